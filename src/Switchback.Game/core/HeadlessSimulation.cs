using System.Text;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Plays the game without a window at the fixed frame time, as fast as the machine allows: runs back to back, a
/// death declining the save-me after a short pause. The result is one JSON object of what was played and measured.
/// </summary>
public sealed class HeadlessSimulation
{
    private const float DeclineSaveMeAfter = 1f;
    /// <summary>
    /// Frames a video offer may take before it is declined anyway: the fall to the ground, the popup's delay and the
    /// video itself (during which game time stands still) fit well within this.
    /// </summary>
    private const int AbandonVideoOfferAfterFrames = 30 * 60;
    private const float WarmUpSeconds = 10f;
    private const int FramesPerMinute = 3600;

    private readonly GameOptions _options;
    private readonly ReplayFile? _replay;

    /// <param name="replay">Played in place of a run of the autopilot's own; the play ends with the recording.</param>
    public HeadlessSimulation(GameOptions options, ReplayFile? replay = null)
    {
        _options = options;
        _replay = replay;
    }

    /// <summary>With --record: the recording of the run played (complete, or up to the time limit).</summary>
    public ReplayFile? Recorded { get; private set; }

    /// <summary>With a replay: how it was played (its problem, if it went out of step).</summary>
    public RunPlayback? Playback { get; private set; }

    /// <summary>One run only: the one recorded or replayed.</summary>
    private bool SingleRun => _replay != null || _options.Record != null;

    /// <summary>Raised each time a run has ended and the next one starts, with the number of runs ended so far.</summary>
    public event Action<int>? RunRestarted;

    public sealed record Result(int Seed, double GameSeconds, int Frames, double Distance, long Score, long Coins, int Deaths,
        int Revives, int WorldEscapes, int PiecesLaid, int PeakActivePieces, IReadOnlyDictionary<string, int> PoolPeaks, double WallSeconds,
        double StepMeanMs, double StepP99Ms, double BytesPerFrame, int[] GcCollections)
    {
        /// <summary>Mean step time of each whole minute of game time played (the JSON line's "stepMeanMsByMinute").</summary>
        public double[] StepMeanByMinuteMs { get; init; } = [];

        /// <summary>Chests rolled and queued for their celebration (the JSON line's "chestsOpened").</summary>
        public int ChestsOpened { get; init; }

        /// <summary>The highest forward speed reached in any run (not part of the JSON line).</summary>
        public float TopSpeed { get; init; }

        /// <summary>Longest distance a run went on without a new piece being laid (not part of the JSON line).</summary>
        public float LongestUnlaidUnits { get; init; }

        /// <summary>Longest game time a run in progress went on without a new piece being laid (not part of the JSON line).</summary>
        public float LongestUnlaidSeconds { get; init; }

        /// <summary>Achievements reached while playing (the JSON line's "achievementsCompleted").</summary>
        public int AchievementsCompleted { get; init; }

        /// <summary>Missions completed while playing (the JSON line's "missionsCompleted").</summary>
        public int MissionsCompleted { get; init; }
        /// <summary>Checksums a replay compared with its recording (the JSON line's "replayChecks", only when replaying).</summary>
        public int? ReplayChecks { get; init; }

        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                w.WriteNumber("seed", Seed);
                w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
                w.WriteNumber("frames", Frames);
                w.WriteNumber("distance", Math.Round(Distance, 1));
                w.WriteNumber("score", Score);
                w.WriteNumber("coins", Coins);
                w.WriteNumber("deaths", Deaths);
                w.WriteNumber("revives", Revives);
                w.WriteNumber("worldEscapes", WorldEscapes);
                w.WriteNumber("piecesLaid", PiecesLaid);
                w.WriteNumber("peakActivePieces", PeakActivePieces);
                w.WriteStartObject("poolPeaks");
                foreach (var (name, peak) in PoolPeaks) w.WriteNumber(name, peak);
                w.WriteEndObject();
                w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
                w.WriteNumber("stepMeanMs", Math.Round(StepMeanMs, 4));
                w.WriteNumber("stepP99Ms", Math.Round(StepP99Ms, 4));
                w.WriteStartArray("stepMeanMsByMinute");
                foreach (double ms in StepMeanByMinuteMs) w.WriteNumberValue(Math.Round(ms, 4));
                w.WriteEndArray();
                w.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 2));
                w.WriteStartObject("gcCollections");
                for (int g = 0; g < GcCollections.Length; g++) w.WriteNumber("gen" + g, GcCollections[g]);
                w.WriteEndObject();
                w.WriteNumber("chestsOpened", ChestsOpened);
                w.WriteNumber("achievementsCompleted", AchievementsCompleted);
                w.WriteNumber("missionsCompleted", MissionsCompleted);
                if (ReplayChecks is { } checks) w.WriteNumber("replayChecks", checks);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.ToArray());
        }
    }

    /// <summary>The run's score brought up to date: nothing draws the HUD that would otherwise do it every frame.</summary>
    private static long ScoreOf(Game game)
    {
        game.stats.CalculateScore();
        return game.stats.score;
    }

    /// <summary>The headless player's own rule for a save-me offer: declined after a second, a video offer after its time ran out.</summary>
    private bool DeclinesNow(int framesSinceDeath, float secondsSinceDeath) =>
        _pilotTakesVideos && SaveMeManager.GetNumberOfKeysToSaveMe() <= SaveMePopup.HighestVideoPrice
            ? framesSinceDeath >= AbandonVideoOfferAfterFrames
            : secondsSinceDeath >= DeclineSaveMeAfter;

    private bool _pilotTakesVideos;

    /// <summary>Plays <paramref name="host"/>'s game for the requested game time (or frames) and measures it.</summary>
    /// <param name="stop">Cancelled to end the play early, after the frame in progress.</param>
    public Result Run(GameHost host, CancellationToken stop = default)
    {
        double seconds = _options.Seconds ?? (_options.Frames ?? 3600) * GameHost.FixedFrameTime;
        // Counted in frames: a float clock summed over an hour of 1/60 s steps drifts.
        int maxFrames = _replay?.FrameCount ?? _options.Frames ?? (int)Math.Round(seconds / GameHost.FixedFrameTime);
        var world = host.World;
        var wall = System.Diagnostics.Stopwatch.StartNew();

        while (!GameHost.AtMenu && world.Clock.FrameCount < 600)
            host.Step(GameHost.FixedFrameTime);
        var game = Game.Instance ?? throw new InvalidOperationException("The main scene did not load.");
        var pilot = game.GetComponent<Autopilot>();
        if (pilot != null)
        {
            pilot.Skill = _options.Skill;
            pilot.Enabled = _options.Autoplay;
            pilot.AcceptRevives = _options.AcceptRevives;
        }
        _pilotTakesVideos = pilot != null && pilot.Enabled && pilot.AcceptRevives;
        int revives = 0;
        void CountRevive() => revives++;
        var revive = Revive.Instance;
        if (revive != null) revive.OnRevive += CountRevive;
        int escapesBefore = game.character.WorldEscapes;
        int chestsOpened = 0;
        void CountChest(CelebrationReward _) => chestsOpened++;
        RewardManager.OnChestOpened += CountChest;
        int achievementsBefore = AchievesManager.CompletedCount;
        int missions = 0;
        void CountMission(string _) => missions++;
        var tasks = TasksManager.Instance;
        tasks.onTaskComplete += CountMission;

        // Collections are counted from here: loading the menu is not part of the run.
        var metrics = new RunMetrics(maxFrames);
        float deathAt = -1f;
        int deathFrame = 0;
        double finishedRunsDistance = 0;
        long finishedRunsCoins = 0, finishedRunsScore = 0;
        // The current run's figures were added when its save-me was declined; until then they count at the end.
        bool runBanked = false;
        float runZ = 0f;
        void BankRun()
        {
            finishedRunsDistance += runZ;
            finishedRunsCoins += game.stats.coins;
            finishedRunsScore += ScoreOf(game);
            runBanked = true;
        }
        int deaths = 0;
        // Runs ended, not deaths: a revived death does not end its run.
        int runsEnded = 0;
        int peakActivePieces = 0;
        float topSpeed = 0f;
        var laying = new LayingWatch();
        var track = Track.Instance;
        ReplayFile? recorded = null;
        void KeepRecording(ReplayFile file) => recorded = file;
        RunReplay.NextRunSeed = _options.Seed;
        if (_options.Record != null)
        {
            RunReplay.RecordRuns = true;
            RunReplay.OnRecorded += KeepRecording;
        }
        if (_replay != null) Playback = RunReplay.Play(_replay, game);
        else game.StartRunWithHud();

        while (metrics.Frames < maxFrames && !stop.IsCancellationRequested && Playback is not { Problem: not null })
        {
            metrics.BeginStep();
            host.Step(GameHost.FixedFrameTime);
            metrics.EndStep();
            // What a run won is opened at once, as a player would: the result screen credits the run after it.
            FrontEnd.Presses?.OpenShowingCelebration();
            // Between runs a prompt (the rating request after the second run) is closed, as a player would: left up, it
            // holds every later offer and celebration behind it.
            if (!game.IsInGame.Value) FrontEnd.Presses?.CloseShowingPrompt();
            if (metrics.Frames * (double)GameHost.FixedFrameTime >= WarmUpSeconds) metrics.MarkWarm();
            if (track != null && track.activeTrackPieces.Count > peakActivePieces) peakActivePieces = track.activeTrackPieces.Count;
            if (game.currentSpeed > topSpeed) topSpeed = game.currentSpeed;
            if (track != null) laying.Observe(track.PiecesLaid, game.character.z, world.Clock.Time, game.IsInGame.Value && !game.isDead);
            // The menu stage resets the runner: a run that ended by itself (the offer's clock ran out) counts its last distance.
            if (game.IsInGame.Value) runZ = game.character.z;

            if (game.isDead && game.canRevive)
            {
                if (deathAt < 0f)
                {
                    deathAt = world.Clock.Time;
                    deathFrame = metrics.Frames;
                    deaths++;
                }
                else if (_replay != null ? RunReplay.HostChoiceReplayed(ReplayChoice.DeclineSaveMe) : DeclinesNow(metrics.Frames - deathFrame, world.Clock.Time - deathAt))
                {
                    BankRun();
                    RunReplay.HostChose(ReplayChoice.DeclineSaveMe);
                    game.StartRoutine(game.SkipRevive());
                }
            }
            else if (!game.isDead && deathAt >= 0f && game.IsInGame.Value) deathAt = -1f;
            else if (!game.IsInGame.Value && game.IsInTopMenu.Value && deathAt >= 0f)
            {
                if (!runBanked) BankRun();
                deathAt = -1f;
                runBanked = false;
                runsEnded++;
                if (SingleRun) break;
                game.StartRunWithHud();
                RunRestarted?.Invoke(runsEnded);
            }
        }
        wall.Stop();
        // Read before the figures below are worked out: the percentile alone copies every frame's sample, which in a
        // long run is big enough to bring on a collection of its own.
        double bytesPerFrame = metrics.BytesPerFrame;
        int[] collections = metrics.GcCollections();
        if (revive != null) revive.OnRevive -= CountRevive;
        RewardManager.OnChestOpened -= CountChest;
        tasks.onTaskComplete -= CountMission;
        if (_options.Record != null)
        {
            RunReplay.OnRecorded -= KeepRecording;
            Recorded = recorded ?? RunReplay.FinishEarly();
            RunReplay.RecordRuns = false;
        }
        if (_replay != null) RunReplay.StopPlaying();

        bool runOpen = game.IsInGame.Value && !runBanked;
        var peaks = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var pools = new List<SpawnPool>();
        PoolManager.Pools.CopyLiveTo(pools);
        foreach (var pool in pools) peaks[pool.poolName] = pool.numberOfActiveObjs_high;
        int minutes = metrics.Frames / FramesPerMinute;
        var byMinute = new double[minutes];
        for (int m = 0; m < minutes; m++) byMinute[m] = metrics.MeanOf(m * FramesPerMinute, (m + 1) * FramesPerMinute);
        return new Result(
            _replay?.Seed ?? _options.Seed ?? 0,
            metrics.Frames * (double)GameHost.FixedFrameTime,
            metrics.Frames,
            finishedRunsDistance + (runOpen ? runZ : 0),
            finishedRunsScore + (runOpen ? ScoreOf(game) : 0),
            finishedRunsCoins + (runOpen ? game.stats.coins : 0),
            deaths,
            revives,
            game.character.WorldEscapes - escapesBefore,
            track?.PiecesLaid ?? 0,
            peakActivePieces,
            peaks,
            wall.Elapsed.TotalSeconds,
            metrics.MeanMs,
            metrics.P99Ms,
            bytesPerFrame,
            collections)
        {
            StepMeanByMinuteMs = byMinute,
            ChestsOpened = chestsOpened,
            ReplayChecks = Playback?.ChecksumsCompared,
            TopSpeed = topSpeed,
            LongestUnlaidUnits = laying.LongestUnits,
            LongestUnlaidSeconds = laying.LongestSeconds,
            AchievementsCompleted = AchievesManager.CompletedCount - achievementsBefore,
            MissionsCompleted = missions,
        };
    }
}
