namespace Switchback.Engine;

/// <summary>
/// Writes "[level] message" lines to a text writer (standard error or a file). A line repeated on consecutive frames
/// is written once and then counted. When the writer fails (a full disk, a closed or full standard error) the sink
/// goes quiet for good and says so once through the other sinks: a log must never stop the game.
/// </summary>
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly string _name;
    private readonly LineFold _fold = new();
    private readonly Action<LogLevel, string> _writeLine;
    // The line is put together in a reused buffer: the game logs during play and must not allocate per line.
    private char[] _line = new char[256];
    private bool _failed;

    /// <param name="name">What the writer is, for the notice when it fails ("standard error", "log file '…'").</param>
    public TextLogSink(TextWriter writer, string name = "the log")
    {
        _writer = writer;
        _name = name;
        _writeLine = WriteLine;
    }

    /// <summary>The writer failed and nothing more is written to it.</summary>
    public bool Failed => _failed;

    public void Write(LogLevel level, string message)
    {
        string notice;
        lock (_fold)
        {
            if (_failed) return;
            int frame = World.HasCurrent ? World.Current.Clock.FrameCount : -1;
            try
            {
                if (_fold.Absorb(level, message, frame)) return;
                _fold.TakeEnded(frame, _writeLine);
                WriteLine(level, message);
                _fold.Track(level, message, frame, _writeLine);
                return;
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                notice = Fail(e);
            }
        }
        Log.Warning(notice);
    }

    /// <summary>Writes out the counts of lines still being repeated; the host calls it before the writer closes.</summary>
    public void Flush()
    {
        string notice;
        lock (_fold)
        {
            if (_failed) return;
            try
            {
                _fold.TakeAll(_writeLine);
                return;
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                notice = Fail(e);
            }
        }
        Log.Warning(notice);
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Turns the sink off; the notice is passed on to the other sinks once this one's lock is let go.</summary>
    private string Fail(Exception e)
    {
        _failed = true;
        return $"Log lines can no longer be written to {_name} ({e.Message}); they go to the other log outputs only.";
    }

    private void WriteLine(LogLevel level, string message)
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
        _writer.WriteLine(line[..length]);
        _writer.Flush();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        LogLevel.Debug => "debug",
        _ => "info",
    };
}
