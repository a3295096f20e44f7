/*
 * Checks the reminders that are scheduled when the game goes to the background and cancelled when
 * it returns. The tests drive SetPaused on a real GameWorld and read the pending list of its
 * notification kit; the clock is moved by hand to make a reminder fall due. A first frame has to
 * run before a pause counts. The last test skips the pause and calls NotificationsController
 * directly.
 */
namespace Game.Tests.Sound;

using Engine;
using Game.Scene.Level;
using Game.Screens.Reminders;

[Collection(GameCollection.Name)]
public class ReminderTests
{
    /// <summary>
    /// Expected delays in hours, in the order the reminders are scheduled; the test compares the
    /// sequences position by position.
    /// </summary>
    private static readonly int[] Hours = [1, 6, 12, 18, 24, 30, 36, 48];

    [Fact]
    public void Going_to_the_background_schedules_eight_reminders_and_coming_back_cancels_them()
    {
        using var g = new GameWorld();
        g.Host.Step(1);
        var kit = g.World.Notifications;
        Assert.True(kit.PermissionAsked);

        g.World.SetPaused(true);
        var first = kit.Pending.ToList();
        // Delays are kept in seconds, so 21600 becomes 6. The cast drops any fraction of an hour.
        Assert.Equal(Hours, first.Select(n => (int)(n.DelaySeconds / 3600)));
        Assert.Equal(SoundBuilder.ReminderTitles, first.Select(n => n.Title));
        Assert.All(first, n =>
        {
            Assert.Equal("Click for details..", n.Message);
            Assert.Equal(NotificationIcon.Bell, n.Icon);
            Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), n.IconColor);
            // Exact equality works because no frame or clock advance happens between the pause and
            // this check.
            Assert.Equal(g.Clock.UtcNow.AddSeconds(n.DelaySeconds), n.DueUtc);
        });
        // A second report of the same state is not a second trip away.
        g.World.SetPaused(true);
        Assert.Equal(8, kit.Pending.Count);

        g.World.SetPaused(false);
        Assert.Empty(kit.Pending);

        g.World.SetPaused(true);
        Assert.Equal(8, kit.Pending.Count);
        // The second trip must get fresh ids; an empty intersection shows that none of the
        // cancelled ones came back.
        Assert.Empty(kit.Pending.Select(n => n.Id).Intersect(first.Select(n => n.Id)));
    }

    [Fact]
    public void A_pause_before_the_first_frame_schedules_nothing()
    {
        using var g = new GameWorld();
        // No frame has run yet, so this pause must leave the list empty. It is undone before the
        // first step so that the later pause is a real change of state.
        g.World.SetPaused(true);
        Assert.Empty(g.World.Notifications.Pending);
        g.World.SetPaused(false);
        g.Host.Step(1);
        g.World.SetPaused(true);
        Assert.Equal(8, g.World.Notifications.Pending.Count);
    }

    [Fact]
    public void A_reminder_left_pending_comes_due_on_the_wall_clock_and_is_shown_once()
    {
        using var g = new GameWorld();
        var shown = new List<ScheduledNotification>();
        // The presenter is swapped before the first frame, so whatever is shown lands in the
        // test's own list.
        g.World.Notifications.Presenter = new Recorder(shown);
        g.Host.Step(1);
        g.World.SetPaused(true);

        // The first reminder is due after one hour. At 59 minutes nothing may show; two more
        // minutes make 61, past the first but well short of the second at six hours, so one is
        // shown and seven stay pending.
        g.Clock.Advance(TimeSpan.FromMinutes(59));
        g.Host.Step(1);
        Assert.Empty(shown);
        g.Clock.Advance(TimeSpan.FromMinutes(2));
        // Two frames are stepped so that a reminder left in the queue after being shown would
        // appear twice and break Single.
        g.Host.Step(2);

        var reminder = Assert.Single(shown);
        Assert.Equal(SoundBuilder.ReminderTitles[0], reminder.Title);
        Assert.Equal(7, g.World.Notifications.Pending.Count);
        Assert.Contains(g.World.Log.Lines, l => l.Text.Contains($"due #{reminder.Id}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_calls_schedule_with_their_own_texts_delays_and_icons()
    {
        using var g = new GameWorld();
        g.Host.Step(1);
        var reminders = NotificationsController.instance!;
        var kit = g.World.Notifications;

        reminders.TowHoursReminder();
        reminders.ScheduleSimple(90, "Back to the tomb");
        reminders.ScheduleNormal();
        reminders.ScheduleCustom();

        // Pending keeps the order of the calls, not of the due times: the 7200 s reminder stays
        // ahead of the 90 s one, so the indexes below match the four calls above.
        var p = kit.Pending;
        Assert.Equal((7200.0, "Weapon needs upgrading", "Click for details..", NotificationIcon.Bell), (p[0].DelaySeconds, p[0].Title, p[0].Message, p[0].Icon));
        Assert.Equal((90.0, "Back to the tomb"), (p[1].DelaySeconds, p[1].Title));
        Assert.Equal((5.0, "Notification", "Notification with app icon", true, NotificationIcon.Message, new Color(0f, 0.6f, 1f, 1f)),
            (p[2].DelaySeconds, p[2].Title, p[2].Message, p[2].AppIcon, p[2].Icon, p[2].IconColor));
        Assert.Equal((5.0, "Custom notification", "Message", "Ticker", true, true, true, NotificationIcon.Heart, "app_icon"),
            (p[3].DelaySeconds, p[3].Title, p[3].Message, p[3].Ticker, p[3].Sound, p[3].Vibrate, p[3].Lights, p[3].Icon, p[3].LargeIcon));
        // Both ends are allowed, so the id is never negative and stays below int.MaxValue.
        Assert.InRange(p[3].Id, 0, 2_147_483_646);

        reminders.CancelAll();
        Assert.Empty(kit.Pending);
        reminders.AddNotification(new GameNotifications { id = 4, seconds = 60, _title = "a" });
        reminders.AddNotification(new GameNotifications { id = 4, seconds = 90, _title = "b" });
        // Two entries share id 4, and only the earlier one, "a", is removed. Adding to this list
        // schedules nothing, which is why the kit is still empty at the end.
        reminders.RemoveNotification(4);
        Assert.Equal("b", Assert.Single(reminders.gameNotifications)._title);
        Assert.Empty(kit.Pending);
    }

    private sealed class Recorder(List<ScheduledNotification> shown) : INotificationPresenter
    {
        public bool Show(ScheduledNotification notification)
        {
            shown.Add(notification);
            return true;
        }
    }
}
