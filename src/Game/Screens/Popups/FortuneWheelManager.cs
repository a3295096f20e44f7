namespace Game.Screens.Popups;

using Engine;

/// <summary>The fortune wheel.</summary>
public sealed class FortuneWheelManager : Component
{
    // The wheel arrives later; there is nothing to start until then.
    public void Starter() { }

    /// <summary>Spends the gems and starts a spin; the wheel that turns arrives later, so it refuses and spends nothing.</summary>
    public bool SpinWithGems(int cost)
    {
        _ = cost;
        return false;
    }
}
