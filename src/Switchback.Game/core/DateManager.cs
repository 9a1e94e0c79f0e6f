namespace Switchback.Game;

/// <summary>
/// The leaderboard client's entry points the run controller and the profile call. There is no leaderboard service,
/// so it only remembers what it was handed.
/// </summary>
public static class DateManager
{
    private static readonly HashSet<string> Callbacks = new();

    /// <summary>The last value handed to the weekly rank (a score, or 0 for a refresh).</summary>
    public static int LastRankValue { get; private set; }

    /// <summary>Remembers that a server-time callback is wanted under this key.</summary>
    public static void RegisterServerTimeCallback(string key) => Callbacks.Add(key);

    public static bool HasCallback(string key) => Callbacks.Contains(key);

    /// <summary>Forgets the wanted callbacks and the last rank value (a fresh test).</summary>
    public static void ClearCallbacks()
    {
        Callbacks.Clear();
        LastRankValue = 0;
    }

    /// <summary>Refreshes the ranking week or hands it a score; nothing reaches a server.</summary>
    public static void SetRankWeekString(int value, bool force) => LastRankValue = value;
}
