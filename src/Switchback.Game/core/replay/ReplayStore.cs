using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The replays the profile keeps in the data folder: the best run's (highest score) and the last run's, which goes
/// when the next run starts. Written like every other player file, with temporary file and rename; a failure is
/// logged and the game plays on. Runs the autopilot played (the attract demo) are not the player's and not kept.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const string BestName = "best.replay";
    public const string LastName = "last.replay";

    private static ReplayFile? _best;
    private static bool _bestLooked;

    /// <summary>Records every run from now on and keeps its replay when it ends (the window game).</summary>
    public static void Start()
    {
        RunReplay.RecordRuns = true;
        RunReplay.OnRecorded -= Keep;
        RunReplay.OnRecorded += Keep;
        Game.OnGameStarted -= ForgetLast;
        Game.OnGameStarted += ForgetLast;
    }

    private static string PathOf(string name) => Path.Combine(DataPaths.PersistentDataPath, FolderName, name);

    /// <summary>The last run's replay, until the next run starts; null when there is none or it cannot be read (logged).</summary>
    public static ReplayFile? Last { get; private set; }

    /// <summary>The best run's replay; null when there is none or it cannot be read (logged).</summary>
    public static ReplayFile? Best
    {
        get
        {
            if (_bestLooked) return _best;
            _bestLooked = true;
            _best = TryLoad(PathOf(BestName));
            return _best;
        }
    }

    private static ReplayFile? TryLoad(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFileException e)
        {
            Log.Warning($"The kept replay '{Path.GetFileName(path)}' is not used: {e.Message}");
            return null;
        }
    }

    internal static void Keep(ReplayFile file)
    {
        if (file.ByAutopilot || RunReplay.Playing != null) return;
        Last = file;
        Write(LastName, file);
        if (Best is { } best && best.Result.Score >= file.Result.Score) return;
        _best = file;
        Write(BestName, file);
    }

    private static void ForgetLast()
    {
        if (RunReplay.Playing != null || Last == null) return;
        Last = null;
        if (!DataPaths.SavingEnabled) return;
        try
        {
            File.Delete(PathOf(LastName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last run's replay could not be removed ({e.Message}).");
        }
    }

    private static void Write(string name, ReplayFile file)
    {
        if (!DataPaths.SavingEnabled) return;
        try
        {
            file.Save(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay '{name}' could not be written ({e.Message}); the one kept before stays.");
        }
    }

    /// <summary>Forgets what was read (a new game in the same process).</summary>
    public static void Reset()
    {
        _best = null;
        _bestLooked = false;
        Last = null;
    }
}
