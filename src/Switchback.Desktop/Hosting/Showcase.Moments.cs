using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using RunGame = Switchback.Game.Game;

namespace Switchback.Desktop;

/// <summary>Finding the frames worth a picture: a clear view of the runner, a barrier in front of his jump or roll, a real crash.</summary>
internal sealed partial class Showcase
{
    /// <summary>Nothing solid may stand this close to the camera in a picture of the run.</summary>
    private const float ClearAroundCamera = 25f;
    /// <summary>Where a barrier must stand ahead of the runner, along the track, for the jump or roll to show it.</summary>
    /// <summary>Extra seconds a run shot waits after the run has settled.</summary>
    private const float RunShotExtra = 1.5f;
    /// <summary>How far ahead an obstacle may be when the autopilot lets go for the crash.</summary>
    private const float CrashRunUp = 150f;
    private const float BarrierAheadMin = 4f, BarrierAheadMax = 45f;

    private readonly List<Collider> _near = new();

    private static int SolidMask => 1 << Layers.Instance.HIT;

    /// <summary>Lets the run settle, then waits for the runner on his feet with nothing in the way of the camera.</summary>
    private IEnumerable<string?> ClearView(RunGame game, EnvType env)
    {
        // Past the first obstacles of the opening pieces too.
        foreach (var f in Wait(Settle + RunShotExtra)) yield return f;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            float end = World.Current.Clock.Time + 6f;
            while (World.Current.Clock.Time < end && !game.isDead && !ViewIsClear()) yield return null;
            if (!game.isDead) yield break;
            foreach (var f in StartRun(game, env)) yield return f;
            foreach (var f in Wait(Settle)) yield return f;
        }
    }

    private bool ViewIsClear()
    {
        var runner = Character.Instance!;
        var camera = GameCamera.Instance!;
        if (!camera.followEnabled || camera.IsIntroPanPlaying || !float.IsPositiveInfinity(camera.NearClipDistance)) return false;
        if (RunGame.Instance!.IsInFlypackMode || !runner.IsGrounded.Value || runner.isJumping || runner.isRolling) return false;
        var feet = runner.SceneObject.Position;
        return Visible(feet + Vector3.UnitY * camera.NearClipPivotHeight) && Visible(feet + Vector3.UnitY * camera.LookUpHeadHeight)
            && CameraInTheOpen();
    }

    /// <summary>Nothing solid between the camera and <paramref name="point"/>.</summary>
    private static bool Visible(Vector3 point)
    {
        var eye = GameCamera.Instance!.SceneObject.Position;
        return !Physics.Raycast(point, eye - point, Vector3.Distance(eye, point), out _, SolidMask);
    }

    /// <summary>No solid thing of any kind (a train, a barrier, a platform, a ramp) close enough to the camera to fill the picture.</summary>
    private bool CameraInTheOpen() =>
        Physics.OverlapSphere(GameCamera.Instance!.SceneObject.Position, ClearAroundCamera, _near, Physics.AllLayers) == 0;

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
            foreach (var f in Catch(shot, tag, jump, force: attempt == 2)) yield return f;
            if (_caught) yield break;
        }
        Log.Warning($"Showcase: the runner never met a barrier for '{shot}'; it shows the move alone.");
        foreach (var f in StartRun(game, env)) yield return f;
        foreach (var f in Wait(Settle)) yield return f;
        if (jump) Character.Instance!.Jump();
        else Character.Instance!.Roll();
        foreach (var f in Wait(0.2f)) yield return f;
        yield return shot;
    }

    private bool _caught;

    /// <summary>
    /// Something solid that stands still in the runner's lane, close enough that he cannot get out of its way once
    /// the autopilot lets go. A moving train would drive on over him and hide the crash.
    /// </summary>
    private static bool ObstacleAhead(Character runner)
    {
        if (runner.trackMovement != 0) return false;
        var at = runner.SceneObject;
        var chest = at.Position + Vector3.UnitY * GameCamera.Instance!.NearClipPivotHeight;
        return Physics.Raycast(chest, at.Forward, CrashRunUp, out var hit, SolidMask) && hit.SceneObject.Tag != "HitMovingTrain";
    }

    /// <summary>
    /// Waits for the autopilot to jump (or roll) with a barrier of <paramref name="tag"/> just ahead in his lane; with
    /// <paramref name="force"/> the script makes the move itself as soon as such a barrier comes that close.
    /// </summary>
    private IEnumerable<string?> Catch(string shot, string tag, bool jump, bool force)
    {
        var character = Character.Instance!;
        float end = World.Current.Clock.Time + SearchSeconds;
        while (World.Current.Clock.Time < end && !RunGame.Instance!.isDead)
        {
            bool moving = jump ? character.isJumping : character.isRolling;
            bool ahead = BarrierAhead(character.SceneObject, tag);
            if (moving && ahead && (force || CameraInTheOpen()))
            {
                _caught = true;
                yield return shot;
                yield break;
            }
            if (force && ahead && !moving)
            {
                if (jump) character.Jump();
                else character.Roll();
            }
            yield return null;
        }
    }

    /// <summary>A barrier's pass volume of <paramref name="tag"/> whose barrier stands a little ahead of the runner, in his lane.</summary>
    private bool BarrierAhead(SceneObject runner, string tag)
    {
        var at = runner.Position;
        var forward = runner.Forward;
        Physics.OverlapSphere(at + forward * 20f, 30f, _near, Physics.AllLayers, includeTriggers: true);
        foreach (var c in _near)
        {
            if (c.SceneObject.Tag != tag || c.SceneObject.Parent is not { } barrier) continue;
            var to = barrier.Position - at;
            float ahead = Vector3.Dot(to, forward);
            float aside = MathF.Abs(Vector3.Dot(to, runner.Right));
            if (ahead >= BarrierAheadMin && ahead <= BarrierAheadMax && aside < Track.trackSpacing / 2f) return true;
        }
        return false;
    }

    /// <summary>Ahead of a train or barrier in his lane the autopilot lets go, so the runner runs into it; then the save-me offer and the result.</summary>
    private static IEnumerable<string?> CrashAndResult(RunGame game)
    {
        var character = Character.Instance!;
        foreach (var f in PickUpAChest(character)) yield return f;
        float end = World.Current.Clock.Time + SearchSeconds;
        while (!game.isDead && World.Current.Clock.Time < end)
        {
            bool ahead = ObstacleAhead(character);
            Pilot(game, on: !ahead);
            yield return null;
        }
        if (!game.isDead)
        {
            Log.Warning("Showcase: the runner met nothing to crash into; the crash is called for.");
            character.lastHitTag = "HitMovingTrain";
            character.NotifyCriticalHit();
        }
        // Into the stumble, with the obstacle he hit in front of him.
        foreach (var f in Wait(0.35f)) yield return f;
        yield return "crash";
        var screens = UIScreenController.Instance;
        foreach (var f in Until(() => screens?.GetCurrentPopupName() == "SaveMePopup", 5f)) yield return f;
        foreach (var f in WaitFrames(45)) yield return f;
        yield return "save-me";
        Revive.SendSkipRevive();
        foreach (var f in Until(() => screens?.GetTopScreenName() == "GameoverUI", 5f)) yield return f;
        foreach (var f in OpenTheChest()) yield return f;
        foreach (var f in Wait(3f)) yield return f;
        Pilot(game, on: true);
        yield return "result";
    }
}
