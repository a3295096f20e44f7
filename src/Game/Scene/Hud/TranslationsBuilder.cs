namespace Game.Scene.Hud;

using Engine.UI;
using Ombrix;

/// <summary>
/// Makes the level's fixed labels follow the language: every text whose authored words are a key of the English table
/// gets its translated label. Texts the game writes as it runs (numbers, names from the data) are left alone.
/// </summary>
public static class TranslationsBuilder
{
    public static void Apply(Engine.Scene scene)
    {
        var keys = QZManager.instance?.i18nManager?.i18NResourcesManager?.GetStrings(I18nManager.DefaultLanguage);
        if (keys == null || keys.Count == 0) return;
        var texts = new List<Text>();
        foreach (var root in scene.Roots)
        {
            texts.Clear();
            root.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
                if (keys.ContainsKey(text.Value) && text.GameObject.GetComponent<I18nElement>() == null) text.GameObject.AddComponent<I18nElement>();
        }
    }
}
