namespace Switchback.Engine;

/// <summary>
/// Where the game keeps the player's files: the --data-dir option, else SWITCHBACK_DATA_DIR, else
/// $XDG_DATA_HOME/switchback, else ~/.local/share/switchback. When the folder cannot be used the game plays on
/// without saving, and <see cref="SavingDisabledReason"/> says why.
/// </summary>
public static partial class DataPaths
{
    private static string? _persistent;
    private static bool _folderMade;

    public static string PersistentDataPath
    {
        get
        {
            _persistent ??= Resolve(null, Environment.GetEnvironmentVariable);
            if (SavingDisabledReason == null) CreateFolder(_persistent);
            return _persistent;
        }
    }

    /// <summary>
    /// Why nothing is written to the data folder in this process (shown in the main menu), or null while saving
    /// works. Every writer of player files checks it.
    /// </summary>
    public static string? SavingDisabledReason { get; private set; }

    /// <summary>
    /// Turns saving off for the rest of the process and logs why; the first reason given is the one kept. The
    /// reason is shown to the player, so it stays short; <paramref name="detail"/> (the system's error) goes only
    /// to the log.
    /// </summary>
    public static void DisableSaving(string reason, string? detail = null)
    {
        if (SavingDisabledReason != null) return;
        SavingDisabledReason = reason;
        string because = detail == null ? "" : $" ({detail})";
        Log.Warning($"Saving is off: {reason}{because}. The game plays on, but nothing is saved.");
    }

    /// <summary>
    /// Fixes the data folder for the process (the host's --data-dir, or a test's temporary folder) and turns saving
    /// back on until the new folder proves unusable. An empty path turns saving off; the default folder is then only read.
    /// </summary>
    public static void SetPersistentDataPath(string path)
    {
        SavingDisabledReason = null;
        _folderMade = false;
        if (string.IsNullOrWhiteSpace(path))
        {
            _persistent = null;
            DisableSaving("the data folder path is empty");
            return;
        }
        try
        {
            _persistent = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _persistent = null;
            DisableSaving($"the data folder path '{path}' is not usable", e.Message);
        }
    }

    /// <summary>
    /// Makes sure the data folder exists and takes new files; when it does not, saving is turned off with the
    /// reason. The host calls it once at start-up, before anything is written.
    /// </summary>
    public static void CheckWritable()
    {
        string folder = PersistentDataPath;
        if (SavingDisabledReason != null) return;
        string probe = Path.Combine(folder, ".write-check");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving($"the data folder '{folder}' cannot be written", e.Message);
        }
    }

    /// <summary>
    /// Makes the folder (again, if something removed it). A folder that could never be made turns saving off; one
    /// that worked and then broke is left to the writers, which report their own failure and try again later.
    /// </summary>
    private static void CreateFolder(string folder)
    {
        string problem;
        string? detail = null;
        try
        {
            if (!File.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                _folderMade = true;
                return;
            }
            problem = $"the data folder '{folder}' is a file, not a folder";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be created";
            detail = e.Message;
        }
        if (!_folderMade) DisableSaving(problem, detail);
    }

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
