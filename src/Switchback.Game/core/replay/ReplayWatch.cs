using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The front end's way to the replays: a replay to watch is handed to the host (which plays it in a game of its
/// own, so nothing of it reaches this one), and a race starts a run on the best run's seed with its ghost.
/// </summary>
public static class ReplayWatch
{
    /// <summary>The stored setting that shows the best run's ghost in a race ("1": on, the default).</summary>
    public const string GhostSetting = "raceGhost";

    /// <summary>A replay the player asked to watch, waiting for the host to take it.</summary>
    public static ReplayFile? Requested { get; private set; }

    public static bool GhostOn => StoredSettings.Shared.GetInt(GhostSetting, 1, 0, 1) == 1;

    /// <summary>Asks the host to play <paramref name="file"/>; null (nothing kept) says so in a slide-in message.</summary>
    public static void Watch(ReplayFile? file)
    {
        if (file == null)
        {
            FrontEnd.SlideIns.QueueMessage(Strings.Get(LanguageKey.REPLAY_UI_NONE));
            return;
        }
        Requested = file;
    }

    /// <summary>The host takes the request (null when there is none).</summary>
    public static ReplayFile? Take()
    {
        var file = Requested;
        Requested = null;
        return file;
    }

    /// <summary>"Race your best": a run on the best run's seed, its runner beside the player when the setting is on.</summary>
    public static void RaceBest()
    {
        var best = ReplayStore.Best;
        var game = Game.Instance;
        if (best == null || game == null)
        {
            FrontEnd.SlideIns.QueueMessage(Strings.Get(LanguageKey.REPLAY_UI_NONE));
            return;
        }
        RunReplay.NextRunSeed = best.Seed;
        if (GhostOn) RunGhost.Race(game, GhostTrack.Read(best.Ghost), best.Seed);
        FrontEnd.Screens?.PlayFromMenu();
    }

    public static void Reset() => Requested = null;
}
