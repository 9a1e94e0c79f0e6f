namespace Switchback.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines; the host adds the console and the log file, tests add a capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's diagnostic log. Lines go to every registered sink; with none, they are dropped.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();

    public static void AddSink(ILogSink sink) { lock (Sinks) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Sinks) Sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Sinks)
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
    }
}

/// <summary>Writes "[level] message" lines to a text writer (standard error or a file).</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    // The line is put together in a reused buffer: the game logs during play and must not allocate per line.
    private char[] _line = new char[256];

    public void Write(LogLevel level, string message)
    {
        lock (writer)
        {
            string label = Label(level);
            int length = label.Length + 3 + message.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
            var line = _line.AsSpan();
            line[0] = '[';
            label.AsSpan().CopyTo(line[1..]);
            line[label.Length + 1] = ']';
            line[label.Length + 2] = ' ';
            message.AsSpan().CopyTo(line[(label.Length + 3)..]);
            writer.WriteLine(line[..length]);
            writer.Flush();
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}

/// <summary>Keeps log lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel level, string message)> _lines = new();

    public IReadOnlyList<(LogLevel level, string message)> Lines => _lines;

    public void Write(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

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
