/*
 * Covers what the HUD shows as it starts, while the level runs and after a restart. Most tests set
 * the game's fields before the first Host.Step, because the HUD reads the canvas type, level and
 * balances during its first frames. The canvas holds one set of panels per canvas type: index 0
 * carries the group-level strip and index 1 the single-level text. Later changes go through
 * HasStarted, PanelsVisibility or the player's position, and the tests then compare panels, labels
 * and sprites.
 */
namespace Game.Tests.Hud;

using Engine.UI;
using Game.Scene.Hud;
using Game.Screens.Hud;
using Game.Vocabulary;
using Game.World.Core;
using Game.World.Player;

[Collection(GameCollection.Name)]
public class HudStartTests
{
    /// <summary>
    /// Looked up on each use and not stored, so after a restart it gives the new canvas.
    /// </summary>
    private static MainCanvas Hud => MainCanvas.instance!;

    [Fact]
    public void The_ticket_and_level_texts_keep_their_scene_text_until_the_save_has_loaded()
    {
        using var g = new GameWorld();
        // The save's first frame is held back: the HUD's own first frames run without a record.
        g.Save.Enabled = false;
        // Both are set while the save is held back, so ten frames pass with values that differ
        // from the scene's texts. Only the load may bring them to the screen, with 12,345 shown as
        // 12.3K.
        g.Game.Ticket = 12_345f;
        g.Game.levelNumber = 7;
        g.Host.Step(10);
        var group = Hud.canvasTypeVariables[0].mainPanel!.GetComponent<MainCanvasGroupLevel>()!;

        Assert.False(g.Save.hasLoaded);
        Assert.Equal("0", Hud.TicketText!.Value);
        Assert.Equal("Lv 1", group.levelText!.Value);

        g.Save.Enabled = true;
        g.Host.Step(2);

        Assert.True(g.Save.hasLoaded);
        Assert.Equal("12.3K", Hud.TicketText.Value);
        Assert.Equal("Lv 7", group.levelText.Value);
        // The count is written without the punch a change gets.
        Assert.Equal(0, Hud._TicketAnimation!.PlayCount);
    }

    [Fact]
    public void The_single_level_canvas_type_shows_only_its_own_panels_and_its_level_text()
    {
        using var g = new GameWorld();
        // Has to be in place before the first frame, when the HUD picks its set and takes its
        // prestart and playing panels from it.
        g.Game.gameCanvasType = VariablesExtensions.GameCanvasType.IndivisualLevel;
        g.Host.Step(2);
        var sets = Hud.canvasTypeVariables;

        Assert.Equal(VariablesExtensions.GameCanvasType.IndivisualLevel, Hud.gameCanvasType);
        Assert.False(sets[0].mainPanel!.ActiveSelf);
        Assert.True(sets[1].mainPanel!.ActiveSelf);
        Assert.False(sets[2].mainPanel!.ActiveSelf);
        Assert.Same(sets[1].prestartPanel, Hud.prestartPanel);
        Assert.Same(sets[1].playingPanel, Hud.playingPanel);
        Assert.Equal("Lv:1", sets[1].mainPanel!.GetComponent<MainCanvasIndivisualLevel>()!.levelText!.Value);
    }

    [Fact]
    public void The_walking_hint_gives_way_to_the_level_strip_at_the_first_step()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Assert.True(Hud.prestartPanel!.ActiveSelf);
        Assert.False(Hud.playingPanel!.ActiveSelf);

        // No frame is stepped after this: setting the flag must switch the panels itself.
        g.Game.HasStarted = true;

        Assert.False(Hud.prestartPanel.ActiveSelf);
        Assert.True(Hud.playingPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayingState.Idle)]
    [InlineData(PlayingState.Eol)]
    [InlineData(PlayingState.Battling)]
    [InlineData(PlayingState.Fighting)]
    public void States_other_than_playing_winning_and_losing_change_no_panel(PlayingState state)
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        var panels = new[] { Hud.prestartPanel!, Hud.playingPanel!, Hud.winningPanel!, Hud.losingPanel! };
        // ToArray takes the values now. A lazy Select would be evaluated in the assertion, after
        // the call, and would compare the new state with itself.
        var before = panels.Select(p => p.ActiveSelf).ToArray();

        Hud.PanelsVisibility(state);

        Assert.Equal(before, panels.Select(p => p.ActiveSelf).ToArray());
    }

    [Fact]
    public void Winning_and_losing_show_their_own_panel_and_hide_the_other()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        Hud.PanelsVisibility(PlayingState.Losing);
        Assert.True(Hud.losingPanel!.ActiveSelf);
        Assert.False(Hud.winningPanel!.ActiveSelf);
        // Follows directly on losing, so it shows that each state also clears the other's panel.
        Hud.PanelsVisibility(PlayingState.Winning);
        Assert.True(Hud.winningPanel.ActiveSelf);
        Assert.False(Hud.losingPanel.ActiveSelf);
    }

    [Fact]
    public void The_level_strip_numbers_its_indicators_from_the_group_and_colours_passed_current_and_ahead()
    {
        using var g = new GameWorld();
        // The group starts at level 3 and the player is on 4, so the first indicator is passed,
        // the second current and the remaining two ahead.
        g.Game.groupLevel = 3;
        g.Game.levelNumber = 4;
        var group = Hud.canvasTypeVariables[0].mainPanel!.GetComponent<MainCanvasGroupLevel>()!;
        // Cut to four before the strip is filled, to keep the expected lists short; it also shows
        // that the strip goes by the array's length.
        group.levelIndicator = group.levelIndicator[..4];
        g.Host.Step(2);

        var labels = group.levelIndicator.Select(i => i.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        var sprites = group.levelIndicator.Select(i => i.GetComponent<Image>()!.Sprite);
        Assert.Equal(["3", "4", "5", "6"], labels);
        Assert.Equal([LevelHud.Passed.Name, LevelHud.Current.Name, LevelHud.Ahead.Name, LevelHud.Ahead.Name], sprites);
        Assert.Equal(LevelHud.Current.Color, group.levelIndicator[1].GetComponent<Image>()!.Color);
        Assert.Equal("Lv 4", group.levelText!.Value);
    }

    [Fact]
    public void The_level_bar_follows_the_players_z_within_its_range()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.Game.HasStarted = true;
        var group = Hud.canvasTypeVariables[0].mainPanel!.GetComponent<MainCanvasGroupLevel>()!;
        var player = PlayerController.instance!;

        // The with expression copies the position and changes only Z, so the player stays in lane
        // and height. The bar takes Z as its value, 20 giving 20.
        player.Transform.Position = player.Transform.Position with { Z = 20f };
        g.Host.Step(1);
        Assert.Equal(20f, group.levelBar!.Value, 1);

        // Far beyond the end of the bar, so the value must stop at MaxValue.
        player.Transform.Position = player.Transform.Position with { Z = 400f };
        g.Host.Step(1);
        Assert.Equal(group.levelBar.MaxValue, group.levelBar.Value);
    }

    [Fact]
    public void After_a_restart_the_new_hud_shows_the_balances_and_one_play_time_counter_goes_on_counting()
    {
        using var g = new GameWorld(debugKeys: true);
        g.Host.Step(3);
        var counter = PlayTimeCounter.instance!;
        // Written straight into the record, past the counters, so the texts checked below can only
        // come from the new HUD reading the balances at its start.
        g.Record.currency = 6_000f;
        g.Game.Ticket = 2f;

        g.Game.RestartFunction();
        g.Host.Step(3);

        Assert.Same(counter, PlayTimeCounter.instance);
        var counters = new List<PlayTimeCounter>();
        // Inactive objects are included, so a second counter that was merely switched off would be
        // found too.
        g.World.FindAll(counters, includeInactive: true);
        Assert.Single(counters);
        Assert.True(counter._canvas!.Enabled);
        Assert.Equal("6K", Hud.resourcesPanel.resourcePanels[(int)ResourceType.Coins].amountText!.Value);
        Assert.Equal("2", Hud.TicketText!.Value);
        var seconds = g.Record.totalSeconds;
        // Slightly more than two seconds, so both ticks fall inside the span and a third does not.
        g.Host.AdvanceGame(2.05);
        Assert.Equal(seconds + 2, g.Record.totalSeconds);
        Assert.DoesNotContain(g.World.Log.Lines, l => l.Level == Engine.LogLevel.Error);
    }
}
