namespace Switchback.Engine;

/// <summary>
/// Where the game keeps the player's files: the --data-dir option, else SWITCHBACK_DATA_DIR, else
/// $XDG_DATA_HOME/switchback, else ~/.local/share/switchback.
/// </summary>
public static partial class DataPaths
{
    private static string? _persistent;

    public static string PersistentDataPath
    {
        get
        {
            _persistent ??= Resolve(null, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(_persistent);
            return _persistent;
        }
    }

    /// <summary>Fixes the data folder for the process (the host's --data-dir, or a test's temporary folder).</summary>
    public static void SetPersistentDataPath(string path) => _persistent = Path.GetFullPath(path);

    public static string Resolve(string? commandLineDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var fromEnv = env("SWITCHBACK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "switchback");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "switchback");
    }

    /// <summary>Writes a whole file so that a crash leaves either the old or the new content, never a mix.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
