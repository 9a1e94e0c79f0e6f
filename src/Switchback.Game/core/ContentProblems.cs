using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The content problems of one loading stage: each is logged once as it is found and kept for the summary.</summary>
public sealed class ContentProblems
{
    private readonly List<string> _items = new();

    /// <summary>The tables may load side by side.</summary>
    private readonly Lock _gate = new();

    public IReadOnlyList<string> Items => _items;

    /// <summary>
    /// What the JSON readers throw on text they cannot take: bad syntax, a value of the wrong kind, a number out of
    /// range, or a key given twice in one object.
    /// </summary>
    public static bool IsBadText(Exception e) =>
        e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException;

    public void Clear() => _items.Clear();

    /// <summary>A record that was left out (or a table that could not be read): which file, which record, why.</summary>
    public void Report(string file, string? record, string reason, string consequence = "The record is skipped")
    {
        string where = record == null ? file : $"{file}, record '{record}'";
        Add($"{where}: {reason.TrimEnd('.')}. {char.ToUpperInvariant(consequence[0])}{consequence[1..]}.");
    }

    /// <summary>A problem already worded by whoever found it; <paramref name="logged"/> when it has been logged too.</summary>
    public void Add(string problem, bool logged = false)
    {
        if (!logged) Log.Error(problem);
        lock (_gate) _items.Add(problem);
    }
}
