namespace Game.Screens.Reminders;

/// <summary>A reminder as the scene lists it; the list is kept, not scheduled from.</summary>
public sealed class GameNotifications
{
    public int id;
    public int seconds;
    public string _title = "";
}
