using Engine;

namespace Game;

/// <summary>The tutorial's guide arrow.</summary>
public sealed class NavigationArrowsHandler : Component
{
    public static NavigationArrowsHandler? Instance;

    /// <summary>What the arrow points at.</summary>
    public Transform? target;

    protected override void Awake() => Instance = this;

    public void SetTarget(Transform newTarget) => target = newTarget;
}
