namespace Game.Scene;

/// <summary>What the program was started with that the game itself needs to know.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>Switches the debug keys on (time scale, free resources, save deletion). Off unless asked for.</summary>
    public bool DebugKeys { get; init; }

    /// <summary>The configuration assets, read and checked before the window opened; null reads them when the level is built.</summary>
    public LoadedContent? Content { get; init; }
}
