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
        // Read from the package: the SDK's hub is made after the level is built.
        var keys = AResourcesManager.Load<Dictionary<string, string>>("I18n/" + I18nManager.DefaultLanguage);
        if (keys == null || keys.Count == 0) return;
        // The rows' texts are the screens' to write (through Words, in the player's language): a translated label
        // there would write its first words back over them at a change of language.
        var written = new HashSet<Text>();
        var frames = new List<Game.Screens.Upgrades.UpgradeFrame>();
        var texts = new List<Text>();
        foreach (var root in scene.Roots)
        {
            frames.Clear();
            root.GetComponentsInChildren(frames, includeInactive: true);
            foreach (var f in frames)
                foreach (var t in (Text?[])[f.ButtonText, f.priceText, f.LVLText, f.ExtraDescriptionText, f.DescriptionBeforeText, f.DescriptionAfterText, f.DescriptionBeforeText2, f.DescriptionAfterText2])
                    if (t != null) written.Add(t);
        }
        foreach (var root in scene.Roots)
        {
            texts.Clear();
            root.GetComponentsInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                if (written.Contains(text) || !keys.ContainsKey(text.Value) || text.GameObject.GetComponent<I18nElement>() != null) continue;
                var key = text.Value;
                text.GameObject.AddComponent<I18nElement>()._key = key;
            }
        }
    }
}
