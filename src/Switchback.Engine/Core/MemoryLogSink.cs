/*
 * Collects log lines in arrival order in one list, which also serves as the lock for writing and
 * searching.
 */
namespace Switchback.Engine;

/// <summary>Keeps log lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel level, string message)> _lines = new();

    /// <summary>
    /// The live list, not a copy, so lines written later appear in it.
    /// </summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines => _lines;

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    /// <summary>
    /// Case-sensitive match on the message alone.
    /// </summary>
    public bool Contains(string text)
    {
        lock (_lines)
            foreach (var l in _lines) if (l.message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        lock (_lines)
        {
            int n = 0;
            foreach (var l in _lines) if (l.level == level) n++;
            return n;
        }
    }
}
