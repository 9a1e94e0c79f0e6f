namespace Switchback.Game;

/// <summary>The desktop shows no reminders.</summary>
public sealed class NoLocalNotifications : ILocalNotifications
{
    public void Schedule(string id, string text, TimeSpan delay) { }
    public void CancelAll() { }
}
