using Engine;

namespace Game;

/// <summary>The fortune wheel.</summary>
public sealed class FortuneWheelManager : Component
{
    public void Starter() { }
}
