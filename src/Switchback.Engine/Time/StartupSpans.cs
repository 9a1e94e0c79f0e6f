using System.Diagnostics;

namespace Switchback.Engine;

/// <summary>
/// Marks along the start-up, for measuring it: each mark is the moment a step ended, on whichever thread. The host
/// prints them with the start-up probe. Recording is off unless the probe turns it on, and then costs a lock per mark.
/// </summary>
public static class StartupSpans
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Name, int Thread, long At)> Marks = [];
    private static bool _on;

    public static void Enable() => _on = true;

    public static void Mark(string name)
    {
        if (!_on) return;
        lock (Gate) Marks.Add((name, Environment.CurrentManagedThreadId, Stopwatch.GetTimestamp()));
    }

    /// <summary>The marks so far, each with its milliseconds since <paramref name="origin"/> (a stopwatch timestamp).</summary>
    public static List<(string Name, int Thread, double Ms)> Since(long origin)
    {
        lock (Gate) return Marks.Select(m => (m.Name, m.Thread, Stopwatch.GetElapsedTime(origin, m.At).TotalMilliseconds)).ToList();
    }

    public static void ResetForTests()
    {
        _on = false;
        lock (Gate) Marks.Clear();
    }
}
