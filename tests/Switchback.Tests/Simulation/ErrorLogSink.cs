using Switchback.Engine;

namespace Switchback.Tests.Simulation;

/// <summary>Counts error lines and keeps the first few; long runs cannot keep every line in memory.</summary>
public sealed class ErrorLogSink : ILogSink
{
    private const int Kept = 5;
    private readonly List<string> _first = new();

    public int Count { get; private set; }
    public IReadOnlyList<string> First => _first;

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        Count++;
        if (_first.Count < Kept) _first.Add(message);
    }
}
