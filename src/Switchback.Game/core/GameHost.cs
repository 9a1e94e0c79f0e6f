using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Boots the game for any host (window, headless run, test): data folder, log file, stored settings, random seed,
/// the world with its two scenes, and the loader scene. The host then calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FixedFrameTime = 1f / 60f;

    private readonly TextLogSink? _fileSink;
    private readonly StreamWriter? _logFile;
    private readonly bool _writeFiles;

    private GameHost(GameOptions options, bool writeFiles, IEmbeddedDailyQuestServer? dailyQuest = null)
    {
        Options = options;
        _writeFiles = writeFiles;
        if (options.DataDir != null) DataPaths.SetPersistentDataPath(options.DataDir);
        if (writeFiles)
        {
            string dataDir = DataPaths.PersistentDataPath;
            _logFile = OpenLog(Path.Combine(dataDir, "switchback.log"));
            if (_logFile != null)
            {
                _fileSink = new TextLogSink(_logFile);
                Log.AddSink(_fileSink);
            }
            StoredSettings.Shared = new StoredSettings(Path.Combine(dataDir, "settings.json"));
            DailyQuestService.Configure(options.DailyHost, StoredSettings.Shared, dailyQuest);
        }
        Rng.Seed(options.Seed ?? Environment.TickCount);
        World = new World();
        SceneList.Register(World);
        World.LoadScene(SceneList.LoaderScene);
        _autoplayPending = options.Autoplay && !options.Headless;
    }

    public GameOptions Options { get; }
    public World World { get; }

    /// <summary>Starts the game with files in the data folder (the desktop host and headless runs).
    /// <paramref name="dailyQuest"/> is the daily-quest server the host can embed, started only when no remote one is set.</summary>
    public static GameHost Start(GameOptions options, IEmbeddedDailyQuestServer? dailyQuest = null) => new(options, writeFiles: true, dailyQuest);

    /// <summary>Starts the game without touching the data folder's log or settings (tests set those up themselves).</summary>
    public static GameHost StartInMemory(GameOptions? options = null) => new(options ?? new GameOptions { Headless = true }, writeFiles: false);

    /// <summary>The game has loaded and the menu stage is up.</summary>
    public static bool AtMenu => LoadScene.finished && Game.Instance is { IsInTopMenu.Value: true };

    /// <summary>True until the game has loaded: the menu stage is up or a run has begun.</summary>
    public bool IsLoading => !(LoadScene.finished && Game.Instance is { } game && (game.IsInTopMenu.Value || game.IsInGame.Value));

    public void Step(float realDelta)
    {
        World.Step(realDelta);
        if (_autoplayPending) TryStartAutoplay();
    }

    private bool _autoplayPending;

    /// <summary>With --autoplay, the first run starts as soon as the menu is up, with the autopilot at the wheel.</summary>
    private void TryStartAutoplay()
    {
        if (!AtMenu) return;
        var game = Game.Instance!;
        _autoplayPending = false;
        var pilot = game.GetComponent<Autopilot>();
        if (pilot != null)
        {
            pilot.Skill = Options.Skill;
            pilot.Enabled = true;
        }
        game.StartRunWithHud();
    }

    public void Dispose()
    {
        // Closing the window is a save moment: changes since the last one would otherwise be lost.
        if (_writeFiles) PlayerInfo.SaveIfLoaded();
        if (_fileSink != null) Log.RemoveSink(_fileSink);
        _logFile?.Dispose();
    }

    private static StreamWriter? OpenLog(string path)
    {
        try
        {
            return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"[warning] Log file '{path}' could not be opened: {e.Message}");
            return null;
        }
    }
}
