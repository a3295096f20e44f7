namespace Engine;

/// <summary>The small-icon presets a notification can carry.</summary>
public enum NotificationIcon { None, Bell, Message, Heart }

/// <summary>A notification waiting for its time, or shown.</summary>
public sealed record ScheduledNotification
{
    public required int Id { get; init; }
    public required DateTime DueUtc { get; init; }
    public required double DelaySeconds { get; init; }
    public required string Title { get; init; }
    public required string Message { get; init; }
    public Color IconColor { get; init; } = Color.White;
    public NotificationIcon Icon { get; init; }
    /// <summary>Shown with the app's own icon rather than the preset.</summary>
    public bool AppIcon { get; init; }
    public string? Ticker { get; init; }
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }
    public bool Lights { get; init; }
    public string? LargeIcon { get; init; }
}

/// <summary>Shows a notification that came due; false when it could not.</summary>
public interface INotificationPresenter
{
    bool Show(ScheduledNotification notification);
}

/// <summary>
/// Local notifications: scheduled with a delay, kept and logged, and handed to a presenter when due (on the desktop the
/// system's notify-send, when there is one). Due times are wall-clock, so a test moves them with its clock.
/// </summary>
public sealed class LocalNotifications(IClock clock)
{
    private readonly List<ScheduledNotification> pending = [];
    private int nextId = 1;

    /// <summary>Who shows due notifications; none keeps them in the log only.</summary>
    public INotificationPresenter? Presenter { get; set; }

    public IReadOnlyList<ScheduledNotification> Pending => pending;

    /// <summary>Notifications that came due since the world was made.</summary>
    public int ShownCount { get; private set; }

    public ScheduledNotification? LastShown { get; private set; }

    public bool PermissionAsked { get; private set; }

    /// <summary>The desktop needs no permission to post, so asking grants it.</summary>
    public bool PermissionGranted { get; private set; }

    public int SettingsOpened { get; private set; }

    /// <summary>Schedules a notification <paramref name="delaySeconds"/> from now and returns its id.</summary>
    public int Send(double delaySeconds, string title, string message, Color iconColor, NotificationIcon icon) =>
        Insert(Make(nextId++, delaySeconds, title, message) with { IconColor = iconColor, Icon = icon });

    /// <summary>As <see cref="Send"/>, shown with the app's own icon.</summary>
    public int SendWithAppIcon(double delaySeconds, string title, string message, Color iconColor, NotificationIcon icon) =>
        Insert(Make(nextId++, delaySeconds, title, message) with { IconColor = iconColor, Icon = icon, AppIcon = true });

    /// <summary>Schedules a notification with every setting given (its due time is worked out here); its id is the caller's.</summary>
    public int SendCustom(ScheduledNotification custom)
    {
        ArgumentNullException.ThrowIfNull(custom);
        var due = Make(custom.Id, custom.DelaySeconds, custom.Title, custom.Message);
        return Insert(custom with { DelaySeconds = due.DelaySeconds, DueUtc = due.DueUtc, Title = due.Title, Message = due.Message });
    }

    /// <summary>Cancels every notification still waiting.</summary>
    public void CancelAll()
    {
        if (pending.Count == 0) return;
        Log.Info($"[Notifications] cancelled {pending.Count} pending");
        pending.Clear();
    }

    public void RequestPermission()
    {
        PermissionAsked = true;
        PermissionGranted = true;
    }

    /// <summary>The desktop has no per-app notification settings; the request is logged.</summary>
    public void OpenSettings()
    {
        SettingsOpened++;
        Log.Info("[Notifications] the system's notification settings are not reachable from the game on this platform");
    }

    /// <summary>Shows what came due; called by the world once a frame.</summary>
    internal void Update()
    {
        if (pending.Count == 0) return;
        var now = clock.UtcNow;
        for (var i = 0; i < pending.Count; i++)
        {
            var n = pending[i];
            if (n.DueUtc > now) continue;
            pending.RemoveAt(i--);
            ShownCount++;
            LastShown = n;
            var shown = Presenter?.Show(n) ?? false;
            Log.Info($"[Notifications] due #{n.Id} \"{n.Title}\"{(shown ? "" : " (not shown: no notification service)")}");
        }
    }

    private ScheduledNotification Make(int id, double delaySeconds, string? title, string? message)
    {
        var delay = double.IsFinite(delaySeconds) ? Math.Max(0, delaySeconds) : 0;
        return new ScheduledNotification
        {
            Id = id,
            DelaySeconds = delay,
            DueUtc = clock.UtcNow.AddSeconds(delay),
            Title = title ?? "",
            Message = message ?? "",
        };
    }

    private int Insert(ScheduledNotification n)
    {
        pending.Add(n);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[Notifications] scheduled #{n.Id} in {n.DelaySeconds:0.#} s: \"{n.Title}\""));
        return n.Id;
    }
}
