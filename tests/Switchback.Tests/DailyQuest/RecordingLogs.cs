/*
 * Collects log lines from every category in one list, so that tests can check what the server
 * reported and how severe it was.
 */
using Microsoft.Extensions.Logging;

namespace Switchback.Tests.DailyQuest;

/// <summary>Keeps the level and text of every line the server logs.</summary>
internal sealed class RecordingLogs : ILoggerProvider
{
    private readonly List<(LogLevel level, string text)> _lines = new();

    /// <summary>
    /// Returns a copy made under the lock, because server threads may add lines while a test is
    /// still enumerating.
    /// </summary>
    public IReadOnlyList<(LogLevel level, string text)> Lines { get { lock (_lines) return _lines.ToList(); } }

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose() { }

    private sealed class Logger(RecordingLogs owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The text is formatted at once; the exception appears only if the formatter includes
            // it.
            lock (owner._lines) owner._lines.Add((logLevel, formatter(state, exception)));
        }
    }
}
