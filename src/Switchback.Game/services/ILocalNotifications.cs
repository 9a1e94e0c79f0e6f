namespace Switchback.Game;

/// <summary>Reminders the platform shows while the game is closed.</summary>
public interface ILocalNotifications
{
    void Schedule(string id, string text, TimeSpan delay);
    void CancelAll();
}
