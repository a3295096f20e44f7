/*
 * Drives the app's reminders from the pause callback: going to the background sends the set built
 * by Reminders() to the notification service, and coming back cancels it. Start must have run
 * before a pause schedules anything, while a resume cancels regardless. The other schedule methods
 * send single notifications on request, and gameNotifications is a separate list that none of the
 * scheduling reads.
 */
namespace Game.Screens.Reminders;

using Engine;
using Game.Screens.Hud;
using Game.Vocabulary;

/// <summary>
/// Reminders: eight local notifications, from 1 h to 48 h, scheduled each time the app goes to the background and
/// cancelled when it comes back, so at most one set waits.
/// </summary>
public sealed class NotificationsController : Component
{
    public static NotificationsController? instance;

    /// <summary>
    /// Reminders() reads these eight titles afresh on each call, so a title changed during play is
    /// carried from the next pause on.
    /// </summary>
    public string _1_HourReminder = "";
    public string _6_HourReminder = "";
    public string _12_HoursReminder = "";
    public string _18_HoursReminder = "";
    public string _24_HoursReminder = "";
    public string _30_HoursReminder = "";
    public string _36_HoursReminder = "";
    public string _48_HoursReminder = "";
    /// <summary>Set on the first frame; a pause before it schedules nothing.</summary>
    public bool hasStarted;
    public List<GameNotifications> gameNotifications = [];

    public const string ReminderMessage = "Click for details..";
    public static readonly Color ReminderColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private LocalNotifications Kit => World.Notifications;

    /// <summary>
    /// Permission is requested here, ahead of Start, so the request goes out before any pause can
    /// schedule.
    /// </summary>
    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        Kit.RequestPermission();
    }

    protected override void Start() => hasStarted = true;

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    protected override void OnApplicationPause(bool paused)
    {
        // Back after 7 h, for example, the 1 h and 6 h reminders are already past due, and this
        // drops the six still waiting.
        if (!paused)
        {
            CancelAll();
            return;
        }
        if (hasStarted) DefualtNotififcation();
    }

    /// <summary>The delays of the eight reminders, in seconds, with the titles they carry.</summary>
    public (int Seconds, string Title)[] Reminders() =>
    [
        (3600, _1_HourReminder),
        (21600, _6_HourReminder),
        (43200, _12_HoursReminder),
        (64800, _18_HoursReminder),
        (86400, _24_HoursReminder),
        (108000, _30_HoursReminder),
        (129600, _36_HoursReminder),
        (172800, _48_HoursReminder),
    ];

    /// <summary>
    /// Sends without cancelling first; the pause path counts on the last resume having cleared the
    /// earlier set.
    /// </summary>
    public void DefualtNotififcation()
    {
        foreach (var (seconds, title) in Reminders())
            Kit.Send(seconds, Words.Of(title), Words.Of(ReminderMessage), ReminderColor, NotificationIcon.Bell);
    }

    public void ScheduleAll() => DefualtNotififcation();

    /// <summary>
    /// 7200 s is 2 h; this delay is not in Reminders(), so a pause does not send it.
    /// </summary>
    public void TowHoursReminder() => ScheduleSimple(7200, "Weapon needs upgrading");

    public void ScheduleSimple(int seconds, string title) =>
        Kit.Send(seconds, Words.Of(title), Words.Of(ReminderMessage), ReminderColor, NotificationIcon.Bell);

    public void ScheduleNormal() =>
        Kit.SendWithAppIcon(5, "Notification", "Notification with app icon", new Color(0f, 0.6f, 1f, 1f), NotificationIcon.Message);

    public void ScheduleCustom()
    {
        // DelaySeconds carries the 5 s timing, with DueUtc left at its default. The id is random,
        // from 0 up to int.MaxValue - 1.
        Kit.SendCustom(new ScheduledNotification
        {
            Id = World.Random.Next(0, int.MaxValue),
            DueUtc = default,
            DelaySeconds = 5,
            Title = "Custom notification",
            Message = "Message",
            Ticker = "Ticker",
            Sound = true,
            Vibrate = true,
            Lights = true,
            Icon = NotificationIcon.Heart,
            IconColor = new Color(0f, 0.5f, 0f, 1f),
            LargeIcon = "app_icon",
        });
    }

    public void CancelAll() => Kit.CancelAll();

    public void OpenNotificationSettings() => Kit.OpenSettings();

    public void AddNotification(GameNotifications notification) => gameNotifications.Add(notification);

    public void RemoveNotification(int not_id)
    {
        // Only the first entry with this id goes, so duplicates stay; an unknown id gives -1,
        // which RemoveAt would throw on.
        var i = gameNotifications.FindIndex(n => n.id == not_id);
        if (i >= 0) gameNotifications.RemoveAt(i);
    }
}
