namespace Switchback.Game;

/// <summary>Badges the front end shows (a completed achievement, a new high score).</summary>
public static class NotificationSystem
{
    public static bool achieveCompleted;
    /// <summary>The last run set a new high score; the main menu shows it until looked at.</summary>
    public static bool newHighScore;
    /// <summary>Raised when a page's badges should be looked at again (page name, second completed run).</summary>
    public static event Action<string, bool>? OnBadgesChanged;

    /// <summary>A run ended with this score: it is a new high score when it beats the profile's best.</summary>
    public static void OnNewHighScore(int score)
    {
        if (score > PlayerInfo.Instance.highestScore) newHighScore = true;
    }

    public static void UpdateBadges(string page, bool secondRun) => OnBadgesChanged?.Invoke(page, secondRun);

    public static void Reset()
    {
        achieveCompleted = false;
        newHighScore = false;
        OnBadgesChanged = null;
    }
}
