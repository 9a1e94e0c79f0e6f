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

    /// <summary>The stored setting that turns the debug lines on, like --verbose ("1": on).</summary>
    public const string VerboseSetting = "verboseLog";

    private GameHost(GameOptions options, bool writeFiles, IEmbeddedDailyQuestServer? dailyQuest = null)
    {
        Options = options;
        _writeFiles = writeFiles;
        Layers.HandToEngine();
        if (options.DataDir != null) DataPaths.SetPersistentDataPath(options.DataDir);
        if (writeFiles)
        {
            DataPaths.CheckWritable();
            string dataDir = DataPaths.PersistentDataPath;
            // A second game on the folder would interleave its saves with ours; its log stays as it is too, since
            // opening it here would empty it.
            if (DataPaths.SavingDisabledReason == null && !DataPaths.TryLockFolder(dataDir)) RefuseSharedFolder(dataDir);
            if (DataPaths.SavingDisabledReason == null)
            {
                (_logFile, _fileSink) = LogFile.Open(Path.Combine(dataDir, LogFile.Name));
                if (_fileSink != null) Log.AddSink(_fileSink);
            }
            StoredSettings.Shared = new StoredSettings(Path.Combine(dataDir, "settings.json"));
            if (StoredSettings.Shared.KeptAsidePath != null) FrontEnd.SlideIns.QueueMessage(Strings.Get(LanguageKey.SETTINGS_DAMAGED_STARTED_FRESH));
            DailyQuestService.Configure(options.DailyHost, StoredSettings.Shared, dailyQuest);
        }
        Log.Verbose = options.Verbose || StoredSettings.Shared.GetInt(VerboseSetting, 0, 0, 1) == 1;
        Rng.Seed(options.Seed ?? unchecked((int)WallClock.Now().Ticks));
        MainSceneBuilder.BuildMenuFirst = !options.Headless;
        // The window records every run the player plays and keeps the best and the last.
        if (writeFiles && !options.Headless) ReplayStore.Start();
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

    /// <summary>The game has loaded: the menu stage is up or a run has begun.</summary>
    public static bool Loaded => LoadScene.finished && Game.Instance is { } game && (game.IsInTopMenu.Value || game.IsInGame.Value);

    /// <summary>True until the game has loaded.</summary>
    public bool IsLoading => !Loaded;

    /// <summary>
    /// One frame. The frame time and the devices' state reach the game here and nowhere else, which is where a
    /// recording takes them and a replay puts its own in their place.
    /// </summary>
    public void Step(float realDelta)
    {
        realDelta = RunReplay.BeforeFrame(World.Input, realDelta);
        World.Step(realDelta);
        RunReplay.AfterFrame();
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
        if (_fileSink != null)
        {
            _fileSink.Flush();
            Log.RemoveSink(_fileSink);
        }
        LogFile.Close(_logFile);
        if (_writeFiles) DataPaths.ReleaseFolderLock();
    }

    /// <summary>Another game holds the data folder: two games saving there would interleave their saves.</summary>
    private static void RefuseSharedFolder(string dataDir)
    {
        DataPaths.DisableSaving("another Switchback game is using the data folder");
        string message = $"Another Switchback game is already using the data folder '{dataDir}'. This one plays without saving; close the other game, or start this one with its own --data-dir.";
        // The log file belongs to the other game: this goes to standard error (the host's console sink).
        Log.Warning(message);
    }
}
