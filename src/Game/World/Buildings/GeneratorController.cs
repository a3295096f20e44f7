using Engine;

namespace Game;

/// <summary>A gold or mana generator. Its production cycle arrives later; its floor zone reads its type.</summary>
public sealed class GeneratorController : Component
{
    public GeneratorType generatorType;
}
