namespace Game.Screens.Guidance;

/// <summary>What a hand hint points the player to; kept with the hint, nothing reads it.</summary>
public enum HandTutorialType
{
    OpenBase = 0,
    OpenCharacters = 1,
}
