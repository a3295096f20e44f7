namespace Game.World.Buildings;

using Engine;
using Game.Vocabulary;

/// <summary>A gold or mana generator. Its production cycle arrives later; its floor zone reads its type.</summary>
public sealed class GeneratorController : Component
{
    public GeneratorType generatorType;
}
