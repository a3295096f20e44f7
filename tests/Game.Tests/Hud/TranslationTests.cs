namespace Game.Tests.Hud;

using System.Text.Json;
using Engine.UI;
using Ombrix;

[Collection(GameCollection.Name)]
public sealed class TranslationTests
{
    private static Dictionary<string, string> Table(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "ombrix", "I18n", code + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    // Every key of the English table is translated in every other packaged language, none left empty or English-sized
    // beyond reason for its label.
    [Theory]
    [InlineData("FR")]
    [InlineData("DE")]
    public void Every_English_text_has_its_translation(string code)
    {
        var english = Table("EN");
        var other = Table(code);
        Assert.All(english.Keys, key => Assert.True(other.TryGetValue(key, out var text) && text.Length > 0, $"{code} lacks \"{key}\""));
        Assert.All(other.Keys, key => Assert.True(english.ContainsKey(key), $"{code} has \"{key}\", which no English label shows"));
    }

    // The level's fixed labels follow the language: the side buttons and the tutorial's banners switch to French and back.
    [Fact]
    public void The_levels_fixed_labels_switch_language_and_back()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var i18n = QZManager.instance!.i18nManager!;
        var texts = new List<Text>();
        g.World.FindAll(texts, includeInactive: true);
        var shop = texts.First(t => t.Value == "Shop" && t.GameObject.GetComponent<I18nElement>() != null);
        var welcome = texts.First(t => t.GameObject.Transform.Parent?.GameObject.Name == "WelcomeCard");
        var english = welcome.Value;

        i18n.SetLanguage("FR");
        Assert.Equal("Boutique", shop.Value);
        // A hidden banner takes the language when it first shows.
        welcome.GameObject.Transform.Parent!.GameObject.SetActive(true);
        g.Host.Step(1);
        Assert.StartsWith("Menez le tombeau", welcome.Value, StringComparison.Ordinal);
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Level == Engine.LogLevel.Error);

        i18n.SetLanguage("EN");
        Assert.Equal("Shop", shop.Value);
        Assert.Equal(english, welcome.Value);
    }

    // What the game writes as it runs takes the language too: a toast, a row's caption and the data's names, in French.
    [Fact]
    public void Toasts_row_captions_and_the_datas_names_are_written_in_the_players_language()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        QZManager.instance!.i18nManager!.SetLanguage("FR");
        Game.Screens.Hud.InformingMessagePanel.ShowText(Game.Screens.Upgrades.PrestigeSitePanel.LevelUpMessage, 0f);
        Assert.Equal("Nouveau niveau de prestige, bravo !", Game.Screens.Hud.InformingMessagePanel.instance!._text!.Value);
        g.Record.hireHandFtue = true;
        var panel = Game.Screens.Upgrades.WorkerUpgradesPanel.instnace!;
        panel.OpenGeneralUpgradesPanel(Game.Vocabulary.WorkerType.PushWorker);
        g.Host.Step(5);
        Assert.Equal("AMÉLIORER", panel.firstFrame!.ButtonText!.Value);
        // The names that come from the data too: the kind's and its rows'.
        Assert.Equal("Pousseurs", panel.panelName!.Value);
        Assert.Equal("Engager un pousseur", panel.firstFrame.NameText!.Value);
        QZManager.instance.i18nManager.SetLanguage("EN");
        panel.CheckMainTypeUpgrades();
        Assert.Equal("UPGRADE", panel.firstFrame.ButtonText.Value);
    }
}
