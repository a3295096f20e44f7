/*
 * Checks the game manager's rules for balances, number formatting, level progress, debug keys,
 * input gating, pausing, settings, restarting and analytics bursts. Each test that needs a level
 * builds a GameWorld and usually steps it three frames, because the save loads in the first frame
 * and input opens in the second. Results are read from the save record, the save's write count and
 * the manager's own state. Time passes only when a test steps or advances the host, so timed
 * behaviour can be checked at exact moments.
 */
namespace Game.Tests;

using System.Globalization;
using Engine;
using Engine.Input;
using Game.Save;
using Game.Screens.Hud;
using Game.Screens.Sound;
using Game.Vocabulary;
using Game.World.Core;
using Ombrix;

[Collection(GameCollection.Name)]
public class GameManagerTests
{
    [Fact]
    public void Spend_at_exactly_the_balance_leaves_zero_and_a_short_balance_changes_nothing_and_saves_nothing()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Record.currency = 100;
        var writes = g.Save.WriteCount;
        g.Game.SpendResource(ResourceType.Coins, 100);
        Assert.Equal(0f, g.Record.currency);
        Assert.Equal(writes + 1, g.Save.WriteCount);

        // The first purchase opened the ten-second save window. Waiting it out means that a save
        // requested by the refused purchase would show as a write or a held window instead of
        // being hidden by the earlier one.
        g.Host.AdvanceGame(10.5);
        g.Record.currency = 99.5f;
        writes = g.Save.WriteCount;
        g.Game.SpendResource(ResourceType.Coins, 100);
        Assert.Equal(99.5f, g.Record.currency);
        Assert.Equal(writes, g.Save.WriteCount);
        Assert.False(g.Save.IsSaveHeld);
    }

    /// <summary>
    /// The two-argument GetResource credits an amount and the one-argument one reads the balance. A
    /// credit of -5 therefore lowers Gems to -5, which covers a price of -5 but not one of -4. NONE
    /// takes no credit, reads as 0 and is not available even for a price of 0.
    /// </summary>
    [Fact]
    public void Credits_have_no_sign_check_and_none_changes_no_balance()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Game.GetResource(ResourceType.Gems, -5);
        Assert.Equal(-5f, g.Game.GetResource(ResourceType.Gems));

        g.Game.GetResource(ResourceType.NONE, 50);
        Assert.Equal(0f, g.Game.GetResource(ResourceType.NONE));
        Assert.False(g.Game.isResourceAmountAvaliable(ResourceType.NONE, 0));
        Assert.True(g.Game.isResourceAmountAvaliable(ResourceType.Gems, -5));
        Assert.False(g.Game.isResourceAmountAvaliable(ResourceType.Gems, -4));
    }

    /// <summary>
    /// The unit is chosen from the raw value and the rounding comes after, so 999999 stays in
    /// thousands and shows as 1,000K, while 1000000 becomes 1M. Negative amounts lie below the 5000
    /// threshold and keep all their digits.
    /// </summary>
    [Theory]
    [InlineData(4999f, "4,999")]
    [InlineData(5000f, "5K")]
    [InlineData(12300f, "12.3K")]
    [InlineData(99999f, "100K")]
    [InlineData(250000f, "250K")]
    [InlineData(999999f, "1,000K")]
    [InlineData(1000000f, "1M")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(99999999f, "100M")]
    [InlineData(150000000f, "150M")]
    [InlineData(1500000000f, "1.5B")]
    [InlineData(0f, "0")]
    [InlineData(-12345f, "-12,345")]
    public void Rounding_shows_amounts_with_K_from_5000_then_M_and_B(float value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // The separators expected here are the en-US ones, so the culture is fixed for the call
        // and put back afterwards for later tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(expected, VariablesExtensions.Rounding(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// An individual level moves the level number from 3 back to 1, while the shown number keeps
    /// counting. A group level counts the special level up; at 5 it returns to 1 and the group
    /// moves on by 5, as in 10 to 15. A custom level advances only the level number.
    /// </summary>
    [Theory]
    [InlineData(VariablesExtensions.GameCanvasType.IndivisualLevel, 3, 7, 0, 0, 1, 8, 0, 0)]
    [InlineData(VariablesExtensions.GameCanvasType.IndivisualLevel, 2, 7, 0, 0, 3, 8, 0, 0)]
    [InlineData(VariablesExtensions.GameCanvasType.GroupLevel, 4, 4, 10, 5, 5, 5, 15, 1)]
    [InlineData(VariablesExtensions.GameCanvasType.GroupLevel, 4, 4, 10, 2, 5, 5, 10, 3)]
    [InlineData(VariablesExtensions.GameCanvasType.CustomLevel, 4, 4, 10, 2, 5, 4, 10, 2)]
    public void A_win_advances_the_level_counters_by_canvas_type_and_writes_at_once(
        VariablesExtensions.GameCanvasType type, int level, int text, int group, int special,
        int levelAfter, int textAfter, int groupAfter, int specialAfter)
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var game = g.Game;
        (game.gameCanvasType, game.levelNumber, game.levelNoText, game.groupLevel, game.specialLevel) = (type, level, text, group, special);
        var writes = g.Save.WriteCount;

        // Setting the property does all the work: it advances the counters, changes the playing
        // state and saves, so the starting values must be in place before it.
        game.HasWon = true;

        Assert.Equal((levelAfter, textAfter, groupAfter, specialAfter), (game.levelNumber, game.levelNoText, game.groupLevel, game.specialLevel));
        Assert.Equal(PlayingState.Winning, game.playingState);
        Assert.Equal(writes + 1, g.Save.WriteCount);
        Assert.Equal(levelAfter, g.Record.LevelNumber);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 100000f, 0f)]
    public void Debug_keys_act_only_when_started_with_them(bool debugKeys, float coinsAfterM, float timeScaleAfter1)
    {
        using var g = new GameWorld(debugKeys: debugKeys);
        g.Host.Step(3);
        var keyboard = g.World.Input.System.Keyboard;
        keyboard.SetKey(Key.M, true);
        g.Host.Step(1);
        // Each key is held for a single frame and released before the next, so M credits its
        // 100000 once. The last step shows that letting go of 1 does not undo its time scale.
        keyboard.SetKey(Key.M, false);
        keyboard.SetKey(Key.Digit1, true);
        g.Host.Step(1);
        keyboard.SetKey(Key.Digit1, false);
        g.Host.Step(1);

        Assert.Equal(coinsAfterM, g.Record.currency);
        Assert.Equal(timeScaleAfter1, g.World.Time.TimeScale);
    }

    /// <summary>
    /// The first frame loads the save with input still off, and the second opens it. Tests that
    /// need input or the playing state must step at least twice.
    /// </summary>
    [Fact]
    public void The_spawn_step_switches_input_on_one_frame_after_the_first_and_playing_starts()
    {
        using var g = new GameWorld();
        Assert.False(g.Game.gameInputEnabled);
        g.Host.Step(1);
        Assert.False(g.Game.gameInputEnabled);
        Assert.True(g.Save.hasLoaded);
        g.Host.Step(1);
        Assert.True(g.Game.gameInputEnabled);
        Assert.Equal(PlayingState.Playing, g.Game.playingState);
    }

    [Fact]
    public void Pause_stops_game_time_and_the_gate_and_resume_restores_both()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Game.PauseFunction();
        Assert.Equal(0f, g.World.Time.TimeScale);
        Assert.False(g.Game.gameInputEnabled);
        g.Game.ResumeFunction();
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.True(g.Game.gameInputEnabled);
    }

    [Fact]
    public void Settings_buttons_flip_the_flags_toggle_images_and_the_haptic_switch()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var on = new Engine.GameObject("on");
        var off = new Engine.GameObject("off");
        g.Game.hapticsToggles = [on, off];
        g.Game.HapticButton();
        Assert.False(g.Game.IsHapticOn);
        Assert.False(g.World.Haptics.Enabled);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        // Feedback requested while the switch is off must be dropped, not counted as played.
        VariablesExtensions.HapticFeedback(HapticPreset.Selection);
        Assert.Equal(0, g.World.Haptics.PlayedCount);

        g.Game.MusicButton();
        Assert.False(g.Game.IsMsuicOn);
        Assert.True(SoundController.instance!.MusicMuted);
    }

    /// <summary>
    /// A restart replaces scene objects such as the canvas but keeps the managers and the record
    /// they hold. The currency is set straight on the record, so finding both the same instance and
    /// the 42 afterwards shows that the record was not replaced by a newly loaded one.
    /// </summary>
    [Fact]
    public void Restart_reloads_the_scene_keeps_the_persistent_managers_and_runs_only_the_spawn_load()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        var game = g.Game;
        var save = g.Save;
        var oldCanvas = MainCanvas.instance;
        var record = g.Record;
        record.currency = 42;

        game.RestartFunction();
        g.Host.Step(3);

        Assert.Same(game, GameManager.instance);
        Assert.Same(save, SaveManager.instance);
        // The local variable still holds its reference, so this relies on the engine's own ==
        // treating a destroyed object as null. Assert.Null compares the bare reference and would
        // fail here.
        Assert.True(oldCanvas == null);
        Assert.True(MainCanvas.instance.IsAlive());
        Assert.Same(record, g.Record);
        Assert.Equal(42f, g.Record.currency);
        Assert.True(game.gameInputEnabled);
        var managers = new List<GameManager>();
        // Inactive objects are included, so a second manager brought in by the reload would be
        // found even if it had been switched off.
        g.World.FindAll(managers, includeInactive: true);
        Assert.Single(managers);
    }

    /// <summary>
    /// The first event goes out at once and the rest follow about a tenth of a second apart: near
    /// 51 after 5 seconds, and all 100 before 11. The range at the halfway point allows for frame
    /// rounding.
    /// </summary>
    [Fact]
    public void A_burst_of_analytics_events_sends_a_hundred_spread_over_game_time()
    {
        using var g = new GameWorld();
        g.Host.Step(3);
        g.Game.SendMultipleCustomEvent("bought");
        var events = QZManager.instance!.analyticsManager!.CustomEvents;
        Assert.Equal(1, events["bought"]);
        g.Host.AdvanceGame(5.0);
        Assert.InRange(events["bought"], 49, 52);
        g.Host.AdvanceGame(6.0);
        Assert.Equal(100, events["bought"]);
    }
}
