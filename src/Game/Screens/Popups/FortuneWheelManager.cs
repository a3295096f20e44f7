namespace Game.Screens.Popups;

using Engine;

/// <summary>The fortune wheel.</summary>
public sealed class FortuneWheelManager : Component
{
    // The wheel arrives later; there is nothing to start until then.
    public void Starter() { }
}
