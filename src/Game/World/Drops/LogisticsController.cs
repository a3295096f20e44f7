using Engine;

namespace Game;

/// <summary>Drops and pickups; holds the game's configuration asset.</summary>
public sealed class LogisticsController : Component
{
    public static LogisticsController? instance;

    public GameData? _GameData;
    public GameObject? LineNavigationArrow;

    protected override void Awake() => instance = this;
}
