using Engine;

namespace Game;

/// <summary>The tutorial's guide arrow.</summary>
public sealed class NavigationArrowsHandler : Component
{
    public static NavigationArrowsHandler? Instance;

    protected override void Awake() => Instance = this;
}
