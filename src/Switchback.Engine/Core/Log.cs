namespace Switchback.Engine;

/// <summary>How much a log line matters; <see cref="Debug"/> lines are written only when the log is verbose.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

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

    internal static void ResetForTests()
    {
        lock (Sinks) Sinks.Clear();
        Verbose = false;
    }

    /// <summary>Debug lines are written too (the --verbose option or the verbose setting); off by default.</summary>
    public static bool Verbose { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A debug line; dropped unless <see cref="Verbose"/>.</summary>
    public static void Debug(string message)
    {
        if (Verbose) Write(LogLevel.Debug, message);
    }

    /// <summary>
    /// A debug line with values in it. The text is only put together when it will be written, so a per-frame
    /// line costs nothing while the log is not verbose.
    /// </summary>
    public static void Debug([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument] ref DebugLineHandler line)
    {
        if (line.Enabled) Write(LogLevel.Debug, line.ToStringAndClear());
    }

    public static void Write(LogLevel level, string message)
    {
        lock (Sinks)
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
    }

    /// <summary>Writes an exception nothing caught to the log (standard error alone would lose it with the session).</summary>
    public static void WriteUnhandledExceptions(AppDomain domain) =>
        domain.UnhandledException += (_, e) => Error("Unhandled exception: " + e.ExceptionObject);
}
