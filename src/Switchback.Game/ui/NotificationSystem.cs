namespace Switchback.Game;

/// <summary>Badges the front end shows (a completed achievement, a new high score).</summary>
public static class NotificationSystem
{
    public static bool achieveCompleted;
}
