namespace Switchback.Engine;

/// <summary>
/// Remembers the last few lines written and on which frame, so that a line repeated on one frame after another is
/// counted instead of written again. A streak ends on the first frame without the line.
/// </summary>
internal sealed class LineFold
{
    private const int Capacity = 8;

    private struct Entry
    {
        public string? Message;
        public LogLevel Level;
        public int LastFrame;
        public int Repeats;
    }

    private readonly Entry[] _entries = new Entry[Capacity];

    /// <summary>True when the line repeats one written on the frame before: it is counted, not written.</summary>
    public bool Absorb(LogLevel level, string message, int frame)
    {
        if (frame < 0) return false;
        int i = Find(level, message);
        if (i < 0 || _entries[i].LastFrame != frame - 1) return false;
        _entries[i].LastFrame = frame;
        _entries[i].Repeats++;
        return true;
    }

    /// <summary>
    /// Notes a line that was written, so its repeats on the next frames can be folded. A streak it pushes out is
    /// handed to <paramref name="write"/> first.
    /// </summary>
    public void Track(LogLevel level, string message, int frame, Action<LogLevel, string> write)
    {
        if (frame < 0) return;
        int i = Find(level, message);
        if (i < 0)
        {
            i = Oldest();
            Summarise(ref _entries[i], write);
        }
        _entries[i] = new Entry { Message = message, Level = level, LastFrame = frame };
    }

    /// <summary>Hands over, as one line each, the streaks that have ended by <paramref name="frame"/>.</summary>
    public void TakeEnded(int frame, Action<LogLevel, string> write)
    {
        for (int i = 0; i < Capacity; i++)
            if (_entries[i].LastFrame < frame - 1) Summarise(ref _entries[i], write);
    }

    /// <summary>Hands over every streak, ended or not (the log is closing).</summary>
    public void TakeAll(Action<LogLevel, string> write)
    {
        for (int i = 0; i < Capacity; i++) Summarise(ref _entries[i], write);
    }

    private static void Summarise(ref Entry e, Action<LogLevel, string> write)
    {
        if (e.Repeats == 0) return;
        write(e.Level, $"{e.Message} (repeated on the next {e.Repeats} {(e.Repeats == 1 ? "frame" : "frames")})");
        e.Repeats = 0;
    }

    private int Find(LogLevel level, string message)
    {
        for (int i = 0; i < Capacity; i++)
            if (_entries[i].Level == level && string.Equals(_entries[i].Message, message, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int Oldest()
    {
        int oldest = 0;
        for (int i = 0; i < Capacity; i++)
        {
            if (_entries[i].Message == null) return i;
            if (_entries[i].LastFrame < _entries[oldest].LastFrame) oldest = i;
        }
        return oldest;
    }
}
