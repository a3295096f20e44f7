namespace Game.Screens.Hud;

using Ombrix;

/// <summary>
/// The game's own words in the player's language: the texts it writes as it runs (toasts, row captions) are looked up
/// in the translation tables and stay as written where a table has no entry for them.
/// </summary>
public static class Words
{
    public static string Of(string text) => QZManager.instance?.i18nManager?.Find(text) ?? text;
}
