using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Where recording and replaying meet the game. Every run starts from a seed of its own (the generator is seeded
/// with it at the run's start, so what came before the run cannot change it); the host hands every frame through
/// <see cref="BeforeFrame"/> and <see cref="AfterFrame"/>, the one place where frame time and devices reach the game.
/// </summary>
public static class RunReplay
{
    /// <summary>Why nothing is saved while a replay plays.</summary>
    public const string WatchingReason = "a replay is playing";

    /// <summary>The run being recorded, if any.</summary>
    public static RunRecorder? Recording { get; private set; }

    /// <summary>The replay being played, if any (then nothing is recorded).</summary>
    public static RunPlayback? Playing { get; private set; }

    /// <summary>Every run is recorded (the window and headless --record); tests that do not look at replays leave it off.</summary>
    public static bool RecordRuns { get; set; }

    /// <summary>The seed the next run starts from ("Race your best", a headless --seed); otherwise one is drawn.</summary>
    public static int? NextRunSeed { get; set; }

    /// <summary>The seed the current (or last) run started from.</summary>
    public static int CurrentRunSeed { get; private set; }

    /// <summary>A recorded run has come back to the menu; its replay is ready to keep.</summary>
    public static event Action<ReplayFile>? OnRecorded;

    /// <summary>A new run is starting (from <see cref="Game.StartNewRun"/>): its seed, and its recording.</summary>
    internal static void RunStarting(Game game)
    {
        int seed = Playing?.File.Seed ?? NextRunSeed ?? Rng.Range(int.MinValue, int.MaxValue);
        NextRunSeed = null;
        CurrentRunSeed = seed;
        Rng.Seed(seed);
        game.GetComponent<Autopilot>()?.SeedRun(seed);
        Recording = Playing == null && RecordRuns ? new RunRecorder(game, seed) : null;
    }

    /// <summary>
    /// Starts playing <paramref name="file"/> in <paramref name="game"/>, which is at the menu stage. Saving is off
    /// for the rest of this game: what the replay collects already happened, and must not reach the profile.
    /// </summary>
    public static RunPlayback Play(ReplayFile file, Game game)
    {
        DataPaths.DisableSaving(WatchingReason);
        Recording = null;
        var playback = new RunPlayback(file);
        Playing = playback;
        playback.Prepare(game);
        var pilot = game.GetComponent<Autopilot>();
        // The pilot hands over the choices it made in the recording from its own step; it decides nothing itself.
        if (pilot != null) pilot.Enabled = true;
        game.StartRunWithHud();
        return playback;
    }

    /// <summary>The frame the host is about to play: recorded, or replaced by the recorded one. Returns the frame time to use.</summary>
    public static float BeforeFrame(InputState input, float frameTime)
    {
        if (Playing != null) return Playing.BeginFrame(input, frameTime);
        return Recording?.BeginFrame(input, frameTime) ?? frameTime;
    }

    public static void AfterFrame()
    {
        var game = Game.Instance;
        if (game == null) return;
        if (Playing != null)
        {
            Playing.EndFrame(game);
            return;
        }
        if (Recording == null || !Recording.EndFrame(game)) return;
        var file = Recording.Finish(game);
        Recording = null;
        OnRecorded?.Invoke(file);
    }

    /// <summary>The recording of the run in progress as it stands (a headless --record cut short by its time limit).</summary>
    public static ReplayFile? FinishEarly()
    {
        var game = Game.Instance;
        if (Recording == null || game == null) return null;
        var file = Recording.Finish(game);
        Recording = null;
        return file;
    }

    /// <summary>The host took a choice after the frame (the headless host declining the save-me).</summary>
    public static void HostChose(ReplayChoice choice) => Recording?.Choose(choice);

    /// <summary>Whether the replay says the host made <paramref name="choice"/> after this frame.</summary>
    public static bool HostChoiceReplayed(ReplayChoice choice)
    {
        var playing = Playing;
        if (playing == null) return false;
        while (playing.TakeChoice(pilots: false, out var c))
            if (c == choice) return true;
        return false;
    }

    /// <summary>Ends a replay (watched to its end or left) and anything recorded; the next run is recorded as usual.</summary>
    public static void StopPlaying() => Playing = null;

    /// <summary>Forgets every run, replay and subscriber (a new game in the same process).</summary>
    public static void Reset()
    {
        Recording = null;
        Playing = null;
        RecordRuns = false;
        NextRunSeed = null;
        CurrentRunSeed = 0;
        OnRecorded = null;
    }
}
