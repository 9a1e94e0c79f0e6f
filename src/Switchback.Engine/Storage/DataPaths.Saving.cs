namespace Switchback.Engine;

// Whether this process may write the player's files, and the lock that keeps a second game off the folder.
public static partial class DataPaths
{
    /// <summary>The lock file in the data folder, held open by the game that owns the folder.</summary>
    public const string LockFileName = "switchback.lock";

    private static FileStream? _lock;
    private static string? _lockedDir;

    public static bool SavingEnabled => SavingDisabledReason == null;

    /// <summary>
    /// Takes the data folder's lock for this process: true when it is ours (or already was), false when another
    /// game holds it. Taking the lock of another folder gives up the one held before.
    /// </summary>
    public static bool TryLockFolder(string dir)
    {
        string full = Path.GetFullPath(dir);
        if (_lock != null && _lockedDir == full) return true;
        ReleaseFolderLock();
        try
        {
            // Opened without sharing, the file is locked until this process closes it or ends, however it ends.
            _lock = new FileStream(Path.Combine(full, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            _lockedDir = full;
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            // A folder that cannot be written at all is for the data folder checks to report; no other game can
            // be writing there either.
            return true;
        }
    }

    /// <summary>Gives the folder back (the game is closing); the lock file itself stays.</summary>
    public static void ReleaseFolderLock()
    {
        _lock?.Dispose();
        _lock = null;
        _lockedDir = null;
    }

    /// <summary>Forgets a reason set by an earlier test (saving is a process-wide state).</summary>
    internal static void EnableSavingForTests() => SavingDisabledReason = null;

    /// <summary>No folder chosen, none locked, saving on: as a fresh process starts.</summary>
    internal static void ResetForTests()
    {
        ReleaseFolderLock();
        _persistent = null;
        _folderMade = false;
        SavingDisabledReason = null;
    }
}
