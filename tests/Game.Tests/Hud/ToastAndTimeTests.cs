/*
 * Tests the toast panel and the play-time counter, two pieces driven by game time that must stand
 * still when TimeScale is 0. The tests advance either clock and check which one the piece
 * followed. Debug keys switch on the test overlay, but seconds are added to the record with or
 * without it.
 */
namespace Game.Tests.Hud;

using Engine;
using Game.Screens.Hud;

[Collection(GameCollection.Name)]
public class ToastAndTimeTests
{
    private static InformingMessagePanel Toast => InformingMessagePanel.instance!;
    /// <summary>
    /// Looks at the panel, not the text, because a delayed toast has its text before it is visible.
    /// </summary>
    private static bool Shown => Toast.content!.ActiveSelf;

    [Fact]
    public void A_later_toast_shows_its_text_at_once_and_stays_its_full_four_seconds()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        InformingMessagePanel.ShowText("first", 0f);
        g.Host.AdvanceGame(2);
        Assert.True(Shown);

        // Asked for at 2 s, so it should last until 6 s. The checks fall at 4.5 s, past the first
        // toast's end, and at 6.1 s.
        InformingMessagePanel.ShowText("second", 0f);
        Assert.Equal("second", Toast._text!.Value);
        // The first toast's timer would have run out here; it no longer hides the second one.
        g.Host.AdvanceGame(2.5);
        Assert.True(Shown);
        Assert.Equal("second", Toast._text.Value);
        g.Host.AdvanceGame(1.6);
        Assert.False(Shown);
    }

    [Fact]
    public void A_toast_asked_for_while_time_stands_still_waits_for_time_to_run()
    {
        using var g = new GameWorld();
        g.Host.Step(2);
        g.World.Time.TimeScale = 0f;
        InformingMessagePanel.ShowTextHalfSecDelay("paused");
        // Three real seconds exceed the half-second delay, but no game time passes, so the text is
        // set and the panel stays hidden.
        g.Host.AdvanceReal(3);
        Assert.Equal("paused", Toast._text!.Value);
        Assert.False(Shown);

        g.World.Time.TimeScale = 1f;
        g.Host.AdvanceGame(0.6);
        Assert.True(Shown);
        g.Host.AdvanceGame(4);
        Assert.False(Shown);
    }

    [Fact]
    public void Play_time_counts_a_second_at_once_then_one_a_game_second_and_shows_whole_minutes()
    {
        using var g = new GameWorld(debugKeys: true);
        g.Host.Step(1);
        var counter = PlayTimeCounter.instance!;
        Assert.True(counter.hasStarted);
        Assert.Equal(1, g.Record.totalSeconds);
        Assert.True(counter._canvas!.Enabled);

        // One second short of a minute, so the next tick gives 60 and the overlay turns to 01.
        g.Record.totalSeconds = 59;
        g.Host.AdvanceGame(1.0);
        Assert.Equal(60, g.Record.totalSeconds);
        Assert.Equal("TPT: 01", counter.AllPlayTime!.Value);

        g.World.Time.TimeScale = 0f;
        g.Host.AdvanceReal(5);
        Assert.Equal(60, g.Record.totalSeconds);

        // A second start changes nothing.
        var started = counter.startTime;
        counter.Starter();
        Assert.Equal(started, counter.startTime);
    }

    [Fact]
    public void Without_the_test_switch_the_overlay_stays_off_but_the_count_goes_on()
    {
        using var g = new GameWorld();
        // Counted on the first frame and then at 1, 2 and 3 s after it.
        g.Host.AdvanceGame(3.1);
        var counter = PlayTimeCounter.instance!;
        Assert.False(counter._canvas!.Enabled);
        Assert.Equal(4, g.Record.totalSeconds);
    }

    /// <summary>
    /// Rounding comes before the split: 59.6 becomes 60 and reads 01:00, where splitting first
    /// could give 00:60. Negative times count as 0.
    /// </summary>
    [Theory]
    [InlineData(9.4f, 9)]
    [InlineData(9.6f, 10)]
    [InlineData(59.6f, 60)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    public void The_session_clock_rounds_to_whole_seconds_before_it_splits_into_minutes(float seconds, int whole) =>
        Assert.Equal(whole, PlayTimeCounter.SessionSeconds(seconds));

    [Fact]
    public void The_test_overlay_shows_the_session_clock_and_the_frame_rate()
    {
        using var g = new GameWorld(debugKeys: true);
        g.Host.Step(1);
        var counter = PlayTimeCounter.instance!;
        g.Host.AdvanceGame(9.6);
        Assert.Equal("00:10", counter.Sesstion!.Value);
        // Brings the session to about 59.8 s, which rounds up to the full minute.
        g.Host.AdvanceGame(50.2);
        Assert.Equal("01:00", counter.Sesstion.Value);
        Assert.Equal("60", counter.FPS_text!.Value);
        Assert.Equal(Color.White, counter.FPS_text.Color);
    }

    [Fact]
    public void Quitting_a_test_run_of_more_than_a_minute_logs_its_length_in_minutes_and_seconds()
    {
        using var g = new GameWorld(debugKeys: true);
        g.Host.Step(1);
        // 90 seconds split into 1 minute and 30 seconds in the line written on quitting.
        g.Host.AdvanceGame(90.0);
        g.World.Quit();
        Assert.Contains(g.World.Log.Lines, l => l.Text == "<color=yellow>Total run time: 1 minutes and 30 seconds </color>");
    }
}
