using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Collects what was wrong with the shipped content while it loaded, so start-up can say it all in one line:
/// a player (or an author) sees at once that the game runs with something left out.
/// </summary>
public static class ContentCheck
{
    /// <summary>Problems of the content tables (read once per process).</summary>
    public static readonly ContentProblems Tables = new();
    /// <summary>Problems of the track piece files (read with every main scene).</summary>
    public static readonly ContentProblems Pieces = new();

    /// <summary>The one-line summary of every problem found so far.</summary>
    public static string Summary()
    {
        int count = Tables.Items.Count + Pieces.Items.Count;
        if (count == 0) return "Content check: every table and track piece was read without a problem.";
        var all = new List<string>(count);
        all.AddRange(Tables.Items);
        all.AddRange(Pieces.Items);
        return $"Content check: {count} problem{(count == 1 ? "" : "s")}: " + string.Join(" | ", all);
    }

    public static void LogSummary()
    {
        if (Tables.Items.Count + Pieces.Items.Count == 0) Log.Info(Summary());
        else Log.Warning(Summary());
    }
}
