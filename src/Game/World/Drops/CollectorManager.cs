using Engine;

namespace Game;

/// <summary>The auto-collector: while it is on, it takes the coins instead of the player.</summary>
public sealed class CollectorManager : Component
{
    public static CollectorManager? instance;

    public bool CollectorEnabled;

    protected override void Awake() => instance = this;
}
