/*
 * Checks how the hub's language manager chooses a language, looks up keys and passes a change on
 * to labels. The Hub helper starts a HubWorld under a chosen system culture with JSON tables
 * written into its content folder. The tests then compare three things that can differ: the
 * language stored in the player's data, the one the manager reports, and the text it returns for a
 * key.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Ombrix.Tests;

[Collection("Hub")]
public sealed class I18nTests
{
    // A hub whose content holds these tables ("I18n/FR" and so on), the system language given.
    private static HubWorld Hub(string system, params (string Path, string Json)[] tables)
    {
        // The system language is a static delegate, so the old one is kept and put back even if
        // the start fails; otherwise later tests would see this culture.
        var previous = I18nManager.SystemLanguage;
        I18nManager.SystemLanguage = () => CultureInfo.GetCultureInfo(system);
        try
        {
            var w = new HubWorld();
            // The tables go in after the constructor has made the content folder and before Start
            // loads the level that the hub comes up with.
            foreach (var (path, json) in tables)
            {
                var file = Path.Combine(w.Dir, "content", "ombrix", path + ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, json);
            }
            return w.Start();
        }
        finally
        {
            I18nManager.SystemLanguage = previous;
        }
    }

    /// <summary>
    /// The region is dropped (fr-CA gives FR), some languages map to another one (uk to RU, eu to
    /// ES, hi to EN), and Hebrew and Norwegian Bokmål take the codes IW and NO.
    /// </summary>
    [Theory]
    [InlineData("uk-UA", "RU")]
    [InlineData("hi-IN", "EN")]
    [InlineData("fr-CA", "FR")]
    [InlineData("zh-TW", "ZH")]
    [InlineData("eu-ES", "ES")]
    [InlineData("he-IL", "IW")]
    [InlineData("nb-NO", "NO")]
    public void The_system_language_maps_to_its_code(string culture, string code) =>
        Assert.Equal(code, I18nManager.CodeOf(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void The_first_run_takes_the_system_language_a_base_table_fills_missing_keys_and_a_missing_key_is_its_own_text()
    {
        // Key a is in both French tables and the main one wins, b is only in the base table, and c
        // is in neither, so it comes back as itself with an error logged.
        using var w = Hub("fr-FR", ("I18n/FR", "{\"a\":\"A fr\"}"), ("I18nBase/FR", "{\"a\":\"A base\",\"b\":\"B base\"}"), ("I18n/EN", "{\"a\":\"A\"}"));
        var i18n = w.Hub.i18nManager!;
        Assert.Equal("FR", w.Data.GetLanguage());
        Assert.Equal("FR", i18n.GetLanguage());
        Assert.Equal("A fr", i18n.GetString("a"));
        Assert.Equal("B base", i18n.GetString("b"));
        Assert.Equal("c", i18n.GetString("c"));
        Assert.Contains(w.World.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("[QZManager.i18nManager] Couldn't find the FR translation for \"c\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_language_without_a_table_reads_as_English_and_answers_every_key_with_itself()
    {
        using var w = Hub("de-DE", ("I18n/EN", "{\"a\":\"A\"}"));
        var i18n = w.Hub.i18nManager!;
        Assert.Equal("DE", w.Data.GetLanguage());
        Assert.Equal("EN", i18n.GetLanguage());
        // The English table holds "A" for this key, yet the answer is the key "a": the reported
        // language is English, but its table is not used for the lookup.
        Assert.Equal("a", i18n.GetString("a"));
        Assert.DoesNotContain(w.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_table_that_cannot_be_read_is_logged_and_its_language_falls_back_to_its_base_table()
    {
        using var w = Hub("fr-FR", ("I18n/FR", "{ not json"), ("I18nBase/FR", "{\"a\":\"A base\"}"));
        var i18n = w.Hub.i18nManager!;
        Assert.Contains(w.World.Log.Lines, l => l.Text.Contains("[I18n] the table I18n/FR cannot be read", StringComparison.Ordinal));
        Assert.Equal("A base", i18n.GetString("a"));
    }

    // A label keeps its authored text as its key and follows every change; a language button switches and calls back.
    [Fact]
    public void Labels_follow_a_change_of_language_and_a_language_button_makes_it()
    {
        using var w = Hub("en-GB", ("I18n/EN", "{\"Shop\":\"Shop\"}"), ("I18n/FR", "{\"Shop\":\"Boutique\"}"));
        var i18n = w.Hub.i18nManager!;
        var label = new GameObject("Caption");
        label.AddComponent<RectTransform>();
        // The text is set before the I18nElement is added, because the element takes its key from
        // the text it finds.
        label.AddComponent<Text>().Value = "Shop";
        var element = label.AddComponent<I18nElement>();
        Assert.Equal("Shop", element._key);
        var changes = 0;
        i18n.onChange.AddListener(() => changes++);

        var button = new GameObject("French");
        button.AddComponent<RectTransform>();
        var selector = button.AddComponent<LangSelector>();
        selector.bLang = button.AddComponent<Button>();
        var chosen = false;
        selector.Init("FR", () => chosen = true);
        selector.bLang.Invoke();

        Assert.True(chosen);
        Assert.Equal(1, changes);
        Assert.Equal("Boutique", label.GetComponent<Text>()!.Value);
        Assert.Equal("FR", w.Data.GetLanguage());
        // Switching back works only because the key is still "Shop"; a key replaced by the shown
        // text "Boutique" would have no entry in the English table.
        i18n.SetLanguage("EN");
        Assert.Equal("Shop", label.GetComponent<Text>()!.Value);
    }
}
