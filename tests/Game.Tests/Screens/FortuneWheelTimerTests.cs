namespace Game.Tests.Screens;

using System.Globalization;
using Engine;
using Game.Screens.Popups;

[Collection(GameCollection.Name)]
public sealed class FortuneWheelTimerTests
{
    private const string Key = FortuneWheelManager.LAST_FREE_TURN_TIME_NAME;

    // The game's clock starts at 12:00:00 local time.
    private static readonly DateTime Noon = new(2026, 12, 26, 12, 0, 0, DateTimeKind.Local);

    private static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    // A rig whose free spin of 30 minutes was taken at 12:00:00, the panel open.
    private static WheelRig TakenAtNoon()
    {
        var rig = new WheelRig();
        rig.Period(0, 30, 0);
        rig.Open();
        rig.Wheel.TurnWheelForFree();
        rig.SpinOut();
        Assert.Equal(Ticks(Noon), rig.Stored);
        return rig;
    }

    // A free spin taken at 12:00:00 with a period of 30 minutes counts down from the local clock and is back exactly
    // when the period has passed, not a second before.
    [Theory]
    [InlineData(1, "00:29:59", false)]
    [InlineData(60 * 29, "00:01:00", false)]
    [InlineData((60 * 30) - 1, "00:00:01", false)]
    [InlineData(60 * 30, FortuneWheelManager.ReadyText, true)]
    [InlineData(60 * 90, FortuneWheelManager.ReadyText, true)]
    public void A_free_spin_comes_back_when_its_period_has_passed(int secondsLater, string shown, bool available)
    {
        using var rig = TakenAtNoon();
        rig.Clock.AdvanceSeconds(secondsLater);
        // The buttons follow the timer a frame later.
        rig.G.Host.Step(2);
        Assert.Equal(shown, rig.CountdownText);
        Assert.Equal(available, rig.Wheel.IsFreeTurnAvailable);
        Assert.Equal(available, rig.Wheel.FreeTurnButton!.GameObject.ActiveSelf);
        Assert.Equal(!available, rig.Wheel.PaidTurnButton!.GameObject.ActiveSelf);
    }

    // A clock put back after a free spin never brings a second one early, even when the wait left is a whole day and
    // so shows no hours, minutes or seconds: the spin counts as taken at the new time, and the free spin is back one
    // period after it.
    [Theory]
    [InlineData(10)]
    [InlineData(60 * 60)]
    [InlineData((24 * 60 * 60) - (30 * 60))]
    [InlineData(3 * 24 * 60 * 60)]
    public void A_clock_put_back_never_brings_a_second_free_spin_early(int secondsBack)
    {
        using var rig = TakenAtNoon();
        var back = rig.Clock.UtcNow.AddSeconds(-secondsBack);
        rig.Clock.Set(back);
        rig.G.Host.Step(1);
        Assert.False(rig.Wheel.IsFreeTurnAvailable);
        Assert.Equal("00:30:00", rig.CountdownText);
        Assert.Equal(Ticks(DateTime.SpecifyKind(back, DateTimeKind.Local)), rig.Stored);

        rig.Clock.AdvanceSeconds((30 * 60) - 1);
        rig.G.Host.Step(1);
        Assert.False(rig.Wheel.IsFreeTurnAvailable);
        Assert.Equal("00:00:01", rig.CountdownText);
        rig.Clock.AdvanceSeconds(1);
        rig.G.Host.Step(1);
        Assert.True(rig.Wheel.IsFreeTurnAvailable);
    }

    // A session that finds the last free spin stored ahead of its clock (put back while the game was closed) counts
    // it as taken now: a whole period to wait, not the time left until the stored time as well.
    [Fact]
    public void A_last_spin_stored_ahead_of_the_clock_counts_as_taken_at_the_start()
    {
        using var rig = new WheelRig(prefs => prefs.SetString(Key, Ticks(Noon.AddHours(5))));
        rig.Open();
        Assert.Equal(Noon + rig.Wheel.Period, rig.Wheel.NextFreeTurnTime);
        Assert.Equal("01:00:00", rig.CountdownText);
        Assert.Equal(Ticks(Noon), rig.Stored);
    }

    // A damaged preference (no number, no tick count, out of a date's range) is logged and makes a free spin due; the
    // level starts without an error, and the spin taken writes a sound time back.
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("3155378976000000000")]
    public void A_damaged_last_spin_time_is_logged_and_makes_a_free_spin_due(string stored)
    {
        using var rig = new WheelRig(prefs => prefs.SetString(Key, stored));
        Assert.Contains(rig.G.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("[FortuneWheel]", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.G.World.Log.Lines, l => l.Level == LogLevel.Error);
        rig.Open();
        Assert.True(rig.Wheel.IsFreeTurnAvailable);
        Assert.Equal(FortuneWheelManager.ReadyText, rig.CountdownText);

        rig.Press(rig.Wheel.FreeTurnButton!);
        Assert.True(rig.Wheel.IsSpinning);
        Assert.Equal(Ticks(Noon), rig.Stored);
    }

    // The level reads the timer once, 3 s of game time after its first frame, so the HUD knows of a free spin due
    // before the panel is ever opened.
    [Fact]
    public void The_level_reads_the_free_spin_timer_three_seconds_after_it_starts()
    {
        using var rig = new WheelRig(prefs => prefs.SetString(Key, Ticks(Noon.AddHours(-2))));
        Assert.False(rig.Wheel.IsFreeTurnAvailable);
        rig.G.Host.AdvanceGame(FortuneWheelManager.StarterDelay - 0.3);
        Assert.False(rig.Wheel.IsFreeTurnAvailable);
        rig.G.Host.AdvanceGame(0.4);
        Assert.True(rig.Wheel.IsFreeTurnAvailable);
        Assert.True(rig.Wheel.freeSpinBadge!.ActiveSelf);
    }
}
