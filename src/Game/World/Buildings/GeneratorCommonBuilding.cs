namespace Game.World.Buildings;

using Engine;

/// <summary>Groups a generator's scene parts: the generator its floor zone opens.</summary>
public sealed class GeneratorCommonBuilding : Component
{
    public GeneratorController? gemsGenerator;
}
