using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using RunGame = Switchback.Game.Game;

namespace Switchback.Desktop;

/// <summary>
/// The scripted tour behind --showcase: the autopilot plays one run per environment, and where it would not reach a
/// situation on its own the script calls the game's public operations (the jetpack pick-up, the mine cart, a crash).
/// It names a screenshot on the frames worth keeping and ends after the result screen.
/// </summary>
internal sealed class Showcase
{
    private const float Settle = 2.5f;
    private const float SearchSeconds = 20f;
    /// <summary>Forest laid before the mine on the tour's cart ride.</summary>
    private const int ShortForest = 600;
    private static readonly EnvType[] Tour = [EnvType.Forest, EnvType.Mine, EnvType.Rock, EnvType.Snow];

    private readonly string _dir;
    private readonly IEnumerator<string?> _script;
    private readonly List<Collider> _near = new();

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
        foreach (var env in Tour)
        {
            foreach (var f in StartRun(game, env)) yield return f;
            foreach (var f in Wait(Settle)) yield return f;
            yield return "run-" + env.ToString().ToLowerInvariant();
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
                    break;
                case EnvType.Snow:
                    foreach (var f in Wait(1.5f)) yield return f;
                    yield return "hud";
                    foreach (var f in CrashAndResult(game)) yield return f;
                    break;
            }
        }
    }

    private static IEnumerable<string?> StartRun(RunGame game, EnvType env)
    {
        if (!game.IsInTopMenu.Value)
        {
            game.StartTopMenu();
            while (!game.IsInTopMenu.Value) yield return null;
            yield return null;
        }
        TrackDatas.firstEnvType = env;
        // The tour shows each environment's own track, never the tutorial piece a fresh profile would start on.
        if (Track.Instance is { } track) track.tutorial = false;
        var pilot = game.GetComponent<Autopilot>();
        if (pilot != null)
        {
            pilot.Skill = 1f;
            pilot.Enabled = true;
        }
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

    private static IEnumerable<string?> Wait(float seconds)
    {
        float end = World.Current.Clock.Time + seconds;
        while (World.Current.Clock.Time < end) yield return null;
    }

    /// <summary>A crash before the moment comes starts the run again, a few times; then the script makes the move.</summary>
    private IEnumerable<string?> Retry(RunGame game, EnvType env, string shot, string tag, bool jump)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (game.isDead)
            {
                foreach (var f in StartRun(game, env)) yield return f;
                foreach (var f in Wait(Settle)) yield return f;
            }
            _caught = false;
            foreach (var f in Catch(shot, tag, jump)) yield return f;
            if (_caught) yield break;
        }
        foreach (var f in StartRun(game, env)) yield return f;
        foreach (var f in Wait(Settle)) yield return f;
        if (jump) Character.Instance!.Jump();
        else Character.Instance!.Roll();
        foreach (var f in Wait(0.2f)) yield return f;
        yield return shot;
    }

    private bool _caught;

    /// <summary>Waits for the autopilot to jump (or roll) beside a barrier of <paramref name="tag"/>; makes the move itself if it never comes.</summary>
    private IEnumerable<string?> Catch(string shot, string tag, bool jump)
    {
        var character = Character.Instance!;
        float end = World.Current.Clock.Time + SearchSeconds;
        while (World.Current.Clock.Time < end && !RunGame.Instance!.isDead)
        {
            bool moving = jump ? character.isJumping : character.isRolling;
            if (moving && BarrierNear(character.SceneObject.Position, tag))
            {
                foreach (var f in Wait(jump ? 0.22f : 0.12f)) yield return f;
                _caught = true;
                yield return shot;
                yield break;
            }
            yield return null;
        }
        if (RunGame.Instance!.isDead) yield break;
        if (jump) character.Jump();
        else character.Roll();
        foreach (var f in Wait(0.2f)) yield return f;
        _caught = true;
        yield return shot;
    }

    private bool BarrierNear(Vector3 at, string tag)
    {
        _near.Clear();
        Physics.OverlapSphere(at + new Vector3(0f, 6f, 0f), 25f, _near, Physics.AllLayers, includeTriggers: true);
        foreach (var c in _near)
            if (c.SceneObject.Tag == tag || c.SceneObject.Parent?.Tag == tag) return true;
        return false;
    }

    private static IEnumerable<string?> CrashAndResult(RunGame game)
    {
        var character = Character.Instance!;
        if (!game.isDead)
        {
            character.lastHitTag = "HitMovingTrain";
            character.NotifyCriticalHit();
        }
        foreach (var f in Wait(0.12f)) yield return f;
        yield return "crash";
        var screens = UIScreenController.Instance;
        float end = World.Current.Clock.Time + 5f;
        while (screens != null && screens.GetCurrentPopupName() != "SaveMePopup" && World.Current.Clock.Time < end) yield return null;
        Revive.SendSkipRevive();
        end = World.Current.Clock.Time + 5f;
        while (screens != null && screens.GetTopScreenName() != "GameoverUI" && World.Current.Clock.Time < end) yield return null;
        foreach (var f in Wait(3f)) yield return f;
        yield return "result";
    }
}
