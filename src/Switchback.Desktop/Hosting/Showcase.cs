using Switchback.Engine;
using Switchback.Game;
using RunGame = Switchback.Game.Game;

namespace Switchback.Desktop;

/// <summary>
/// The scripted tour behind --showcase: the menu screens, a tutorial hint, then the autopilot plays one run per
/// environment, and where it would not reach a situation on its own the script calls the game's public operations
/// (the jetpack pick-up, the mine cart, the pause). It names a screenshot on the frames worth keeping and ends after
/// the result screen.
/// </summary>
internal sealed partial class Showcase
{
    private const float Settle = 2.5f;
    private const float SearchSeconds = 20f;
    /// <summary>Forest laid before the mine on the tour's cart ride.</summary>
    private const int ShortForest = 600;
    private static readonly EnvType[] Tour = [EnvType.Forest, EnvType.Mine, EnvType.Rock, EnvType.Snow];

    private readonly string _dir;
    private readonly IEnumerator<string?> _script;

    public Showcase(string dir)
    {
        _dir = dir;
        _script = Script();
    }

    public bool Done { get; private set; }

    /// <summary>Advances the tour by one frame; returns the path to save this frame's picture to, or null.</summary>
    public string? Advance()
    {
        if (Done) return null;
        if (!_script.MoveNext())
        {
            Done = true;
            Log.Info($"Showcase saved to '{_dir}'.");
            return null;
        }
        return _script.Current is { } name ? Path.Combine(_dir, name + ".png") : null;
    }

    private IEnumerator<string?> Script()
    {
        Directory.CreateDirectory(_dir);
        while (!LoadScene.finished || RunGame.Instance is not { } g || !g.IsInTopMenu.Value) yield return null;
        var game = RunGame.Instance!;
        foreach (var f in MenuScreens()) yield return f;
        foreach (var f in TutorialHint(game)) yield return f;
        foreach (var env in Tour)
        {
            string name = "run-" + env.ToString().ToLowerInvariant();
            foreach (var f in StartRun(game, env)) yield return f;
            foreach (var f in ClearView(game, env)) yield return f;
            yield return name;
            switch (env)
            {
                case EnvType.Forest:
                    foreach (var f in Retry(game, env, "jump-over-barrier", "JumpBarrier", jump: true)) yield return f;
                    foreach (var f in Retry(game, env, "roll-under-barrier", "RollBarrier", jump: false)) yield return f;
                    break;
                case EnvType.Mine:
                    foreach (var f in RideTheCart(game)) yield return f;
                    break;
                case EnvType.Rock:
                    game.PickupFlypack();
                    foreach (var f in Wait(2f)) yield return f;
                    yield return "jetpack";
                    foreach (var f in Pause()) yield return f;
                    break;
                case EnvType.Snow:
                    foreach (var f in Wait(1.5f)) yield return f;
                    foreach (var f in Until(() => game.isDead || ViewIsClear(), 6f)) yield return f;
                    yield return "hud";
                    foreach (var f in CrashAndResult(game)) yield return f;
                    break;
            }
        }
    }

    private static IEnumerable<string?> StartRun(RunGame game, EnvType env, bool tutorial = false)
    {
        foreach (var f in BackToMenu(game)) yield return f;
        TrackDatas.firstEnvType = env;
        // Each environment's run shows its own track, never the tutorial piece a fresh profile would start on.
        if (Track.Instance is { } track) track.tutorial = tutorial;
        Pilot(game, on: true);
        game.StartRunWithHud();
        while (game.CharacterState == null) yield return null;
    }

    /// <summary>
    /// A real ride: a run from the forest, whose stretch is cut short for the tour so the piece into the mine comes
    /// soon; the autopilot takes its boarding point and the picture is taken a little into the ride. A crash (or a
    /// jetpack flown over the boarding point) starts the run again, a few times.
    /// </summary>
    private static IEnumerable<string?> RideTheCart(RunGame game)
    {
        var forest = TrackDatas.FindEnvData(EnvType.Forest);
        int minLength = forest?.minLength ?? 0, maxLength = forest?.maxLength ?? 0;
        if (forest != null) forest.minLength = forest.maxLength = ShortForest;
        try
        {
            for (int attempt = 0; attempt < 3 && !game.isInMine; attempt++)
            {
                foreach (var f in StartRun(game, EnvType.Forest)) yield return f;
                float end = World.Current.Clock.Time + SearchSeconds;
                while (!game.isInMine && !game.isDead && World.Current.Clock.Time < end) yield return null;
            }
        }
        finally
        {
            if (forest != null)
            {
                forest.minLength = minLength;
                forest.maxLength = maxLength;
            }
        }
        if (!game.isInMine) Log.Warning("Showcase: the runner never boarded the mine cart.");
        foreach (var f in Wait(1.5f)) yield return f;
        yield return "mine-cart";
    }

    private static IEnumerable<string?> BackToMenu(RunGame game)
    {
        if (game.IsInTopMenu.Value) yield break;
        game.StartTopMenu();
        while (!game.IsInTopMenu.Value) yield return null;
        yield return null;
    }

    private static void Pilot(RunGame game, bool on)
    {
        if (game.GetComponent<Autopilot>() is not { } pilot) return;
        pilot.Skill = 1f;
        pilot.Enabled = on;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time; a clock that stands still (pause) gives up after as many frames at 60 a second.</summary>
    private static IEnumerable<string?> Wait(float seconds)
    {
        float end = World.Current.Clock.Time + seconds;
        int frames = (int)(seconds * 60f) * 4 + 60;
        while (World.Current.Clock.Time < end && frames-- > 0) yield return null;
    }

    private static IEnumerable<string?> WaitFrames(int frames)
    {
        while (frames-- > 0) yield return null;
    }
}
