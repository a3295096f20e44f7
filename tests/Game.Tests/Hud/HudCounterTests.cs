/*
 * Checks how the HUD's counters turn a balance into text and when they show themselves. Each test
 * builds its own GameWorld and steps it a few frames so that the canvas and its counters exist,
 * then changes a balance through the game or calls the panel directly and reads the text, scale or
 * active flag back. The counters are reached through the shared MainCanvas instance, so nothing
 * here works before a world has been built.
 */
namespace Game.Tests.Hud;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;

[Collection(GameCollection.Name)]
public class HudCounterTests
{
    /// <summary>
    /// The panel is found by the enum's integer value, so the order of resourcePanels has to match
    /// the order of ResourceType. A shifted entry would make a test read another resource's
    /// counter.
    /// </summary>
    private static ResourcePanelUI Counter(ResourceType type) => MainCanvas.instance!.resourcesPanel.resourcePanels[(int)type];

    /// <summary>
    /// Below 5,000 the whole number is shown with group separators; from there K, M and B take over
    /// with at most one decimal. The unit is chosen before rounding: 999,999 / 1,000 is 999.999,
    /// which rounds to 1,000K and not to 1M. Nothing comes after B, so 3e12 is 3000B, and negative
    /// amounts are written out in full. Separators follow the culture, the unit letters do not.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0f, "0")]
    [InlineData("en-US", 4_999f, "4,999")]
    [InlineData("en-US", 5_000f, "5K")]
    [InlineData("en-US", 12_300f, "12.3K")]
    [InlineData("en-US", 99_999f, "100K")]
    [InlineData("en-US", 999_999f, "1,000K")]
    [InlineData("en-US", 1_000_000f, "1M")]
    [InlineData("en-US", 2_500_000f, "2.5M")]
    [InlineData("en-US", 99_999_999f, "100M")]
    [InlineData("en-US", 150_000_000f, "150M")]
    [InlineData("en-US", 1_500_000_000f, "1.5B")]
    [InlineData("en-US", 3e12f, "3000B")]
    [InlineData("en-US", -1_234.4f, "-1,234")]
    [InlineData("en-US", -250_000f, "-250,000")]
    [InlineData("de-DE", 4_321f, "4.321")]
    [InlineData("de-DE", 12_300f, "12,3K")]
    [InlineData("fr-FR", 1_234_567_890f, "1,2B")]
    public void Every_counter_shows_its_balance_in_the_one_number_format(string culture, float amount, string shown)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var g = new GameWorld();
            g.Host.Step(2);
            foreach (var type in Enum.GetValues<ResourceType>().Where(t => t != ResourceType.NONE))
            {
                // GetResource adds to the balance, so the difference is passed to land on the
                // amount whatever the world started with.
                g.Game.GetResource(type, amount - g.Game.GetResource(type));
                Assert.Equal(shown, Counter(type).amountText!.Value);
            }
            // The last ticket is added through GetTicket so that the change itself writes the
            // text. Above 16,777,216 a float can't hold every whole number, so for 150,000,000 the
            // one is lost in both directions and the expected text is the same.
            g.Game.Ticket = amount - 1f;
            g.Game.GetTicket(1);
            Assert.Equal(shown, MainCanvas.instance!.TicketText!.Value);
            Assert.Equal(shown, VariablesExtensions.Rounding(amount));
        }
        finally
        {
            // Restored even when an assertion throws, or later tests would format their numbers in
            // the wrong culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_change_punches_the_counter_out_and_back_to_its_rest_scale()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var coins = Counter(ResourceType.Coins);
        // Taken after the first frames, so plays from the HUD's own start are not counted as the
        // change's.
        var plays = coins._animation!.PlayCount;
        var punch = coins.GetComponent<HudPunch>()!;

        g.Game.GetResource(ResourceType.Coins, 10f);
        g.Host.AdvanceReal(0.05);

        Assert.Equal(plays + 1, coins._animation.PlayCount);
        Assert.True(punch.IsPunching);
        Assert.True(coins.Transform.LocalScale.X > 1.05f, $"scale {coins.Transform.LocalScale.X}");
        // The punch runs on real time. By 0.55 s in all it must be over, with the scale exactly
        // one again, or repeated changes could leave the counter slightly larger each time.
        g.Host.AdvanceReal(0.5);
        Assert.False(punch.IsPunching);
        Assert.Equal(Vector3.One, coins.Transform.LocalScale);
    }

    [Fact]
    public void Wood_stone_and_marble_stay_hidden_until_there_is_some_and_a_spend_does_not_hide_them()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Assert.False(Counter(ResourceType.Wood).GameObject.ActiveSelf);
        Assert.False(Counter(ResourceType.Stone).GameObject.ActiveSelf);
        Assert.True(Counter(ResourceType.Coins).GameObject.ActiveSelf);

        g.Game.GetResource(ResourceType.Wood, 10f);
        Assert.True(Counter(ResourceType.Wood).GameObject.ActiveSelf);
        Assert.Equal("10", Counter(ResourceType.Wood).amountText!.Value);
        // Spends exactly what was added, so the balance is back at 0, the value at which the
        // counter was hidden at the start. It stays visible because showing is one-way here.
        g.Game.SpendResource(ResourceType.Wood, 10);
        Assert.True(Counter(ResourceType.Wood).GameObject.ActiveSelf);
        Assert.Equal("0", Counter(ResourceType.Wood).amountText!.Value);

        // The marble quarry's screen asks for its counter: it shows even at 0.
        var marble = MainCanvas.instance!.resourcesPanel.GetResourcePanelUI(ResourceType.Marble);
        Assert.Same(Counter(ResourceType.Marble), marble);
        Assert.True(marble!.GameObject.ActiveSelf);
        Assert.False(Counter(ResourceType.Stone).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_balance_that_is_not_a_number_shows_zero_with_a_warning(float amount)
    {
        using var g = new GameWorld();
        g.Host.Step(2);

        // Goes straight to the panel, so the bad value never enters the game's own balance.
        MainCanvas.instance!.resourcesPanel.UpdateResourceText(ResourceType.Gems, amount);

        Assert.Equal("0", Counter(ResourceType.Gems).amountText!.Value);
        Assert.Equal("0", VariablesExtensions.Rounding(amount));
        Assert.Contains(g.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[ResourcesPanel] GemsCounter was given", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_for_the_counter_of_no_resource_gives_none_and_a_warning_instead_of_a_crash()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var panel = MainCanvas.instance!.resourcesPanel;

        Assert.Null(panel.GetResourcePanelUI(ResourceType.NONE));
        panel.UpdateResourceText(ResourceType.NONE, 5f);

        panel.UpdateResourceText(ResourceType.NONE, 6f);

        // One lookup and two updates ask for the missing counter, yet exactly one line may be
        // logged: the warning is given once, not per call.
        Assert.Equal(1, g.World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "[ResourcesPanel] no counter for NONE"));
    }

    [Fact]
    public void The_stand_alone_counter_shows_itself_only_while_its_own_count_is_not_zero()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var go = new GameObject("Widget", MainCanvas.instance!.Transform);
        go.AddComponent<RectTransform>();
        var widget = go.AddComponent<ResourcesUI>();
        widget._text = go.AddComponent<Text>();
        g.Host.Step(1);
        Assert.False(go.ActiveSelf);

        // This widget writes plain digits, 1234 and not 1,234, and treats a count below zero as
        // zero: -1,234 hides it and leaves the text at 0.
        widget.UpdateUI(1_234);
        Assert.True(go.ActiveSelf);
        Assert.Equal("1234", widget._text.Value);
        widget.UpdateUI(-1_234);
        Assert.False(go.ActiveSelf);
        Assert.Equal("0", widget._text.Value);
    }
}
