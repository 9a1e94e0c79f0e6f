namespace Switchback.Game;

/// <summary>The last fetched top-run list, kept for the leaderboard screens.</summary>
public sealed class TopRunListAdapter
{
    public readonly List<TopRunEntry> runs = new();

    /// <summary>"name,rank,score,country;…"; an empty list is "".</summary>
    public string ToText() => string.Join(";", runs.Select(r => string.Join(",", r.playerName, r.rank, r.highestScore, r.coutryCode)));

    /// <summary>Entries with fewer than four fields give an empty run.</summary>
    public static TopRunListAdapter Parse(string text)
    {
        var list = new TopRunListAdapter();
        if (text.Length == 0) return list;
        foreach (var entry in text.Split(';'))
        {
            var parts = entry.Split(',');
            list.runs.Add(parts.Length < 4 ? new TopRunEntry()
                : new TopRunEntry { playerName = parts[0], rank = parts[1], highestScore = parts[2], coutryCode = parts[3] });
        }
        return list;
    }
}
