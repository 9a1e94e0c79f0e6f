namespace Switchback.Game;

/// <summary>The leaderboard client's entry points the profile calls; the online service itself is not built.</summary>
public static class DateManager
{
    private static readonly HashSet<string> Callbacks = new();

    /// <summary>Remembers that a server-time callback is wanted under this key.</summary>
    public static void RegisterServerTimeCallback(string key) => Callbacks.Add(key);

    public static bool HasCallback(string key) => Callbacks.Contains(key);

    /// <summary>Drops every registered callback (the service answered; tests).</summary>
    public static void ClearCallbacks() => Callbacks.Clear();

    /// <summary>Hands a score to the weekly rank; without a leaderboard service it is only logged.</summary>
    public static void SetRankWeekString(int score, bool force) =>
        Switchback.Engine.Log.Info($"Weekly rank score {score} (force {force}) waits for the leaderboard service.");
}
