using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Shows a due notification on the Linux desktop through notify-send. It is started with an argument list, never
/// through a shell, so a title is passed as it is, whatever it holds.
/// </summary>
public sealed class NotifySend(string executable, string appName = "Tomb Haul") : INotificationPresenter
{
    public string Executable { get; } = executable;

    /// <summary>notify-send on the PATH, or null when the system has none.</summary>
    public static NotifySend? Find(string appName = "Tomb Haul") =>
        DesktopProgram.FindOnPath("notify-send") is { } found ? new NotifySend(found, appName) : null;

    /// <summary>How the notification is started: the program itself, each value its own argument, after "--".</summary>
    public ProcessStartInfo StartInfo(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var info = DesktopProgram.StartInfo(Executable);
        info.ArgumentList.Add("--app-name=" + appName);
        info.ArgumentList.Add("--icon=" + IconName(notification.Icon));
        // After "--" a title that starts with a dash is still a title.
        info.ArgumentList.Add("--");
        info.ArgumentList.Add(notification.Title);
        info.ArgumentList.Add(notification.Message);
        return info;
    }

    public bool Show(ScheduledNotification notification) => DesktopProgram.TryStart(StartInfo(notification), "[Notifications] notify-send failed");

    private static string IconName(NotificationIcon icon) => icon switch
    {
        NotificationIcon.Bell => "appointment-soon",
        NotificationIcon.Message => "mail-message-new",
        NotificationIcon.Heart => "emblem-favorite",
        _ => "dialog-information",
    };
}
