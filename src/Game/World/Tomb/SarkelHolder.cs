namespace Game.World.Tomb;

using Engine;

/// <summary>Marks one tomb model; the tomb shows the one the save record names.</summary>
public sealed class SarkelHolder : Component
{
}
