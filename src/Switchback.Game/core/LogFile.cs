using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The log file in the data folder: each start writes a new "switchback.log" and keeps the one before as
/// "switchback.log.1". A log that cannot be opened or closed is reported and the game goes on without it.
/// </summary>
public static class LogFile
{
    public const string Name = "switchback.log";

    /// <summary>The open file and its sink, or two nulls (with a warning) when the file cannot be used.</summary>
    public static (StreamWriter? file, TextLogSink? sink) Open(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The previous log '{path}' could not be kept as '{path}.1' ({e.Message}); it is overwritten.");
        }
        try
        {
            var file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return (file, new TextLogSink(file, $"the log file '{path}'"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Log file '{path}' could not be opened ({e.Message}); log lines go to standard error only.");
            return (null, null);
        }
    }

    /// <summary>Closes the file; what is still buffered may fail on a full disk, and that must not end the game badly.</summary>
    public static void Close(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Log.Warning($"The log file could not be closed cleanly ({e.Message}).");
        }
    }
}
