namespace Game.Screens.Popups;

using Engine;

/// <summary>The fortune wheel.</summary>
public sealed class FortuneWheelManager : Component
{
    public void Starter() { }
}
