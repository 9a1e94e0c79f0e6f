/*
 * Drives a whole game frame by frame on one long straight and checks the sprint and flight states
 * by when their phases begin and end. A test starts a state through Game, steps the harness by
 * frames, by seconds or until a condition holds, and then reads speed, height, flags and event
 * counts. Phase lengths are measured as frames times Dt and compared with a slack of two frames.
 * Tests that need a cruise of known length ask PlannedByTrack first and set the landing margin
 * from it before StartFlypack, because the cruise is worked out from that plan when the flight
 * starts.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

/// <summary>The state routines against the clock: the sprint's ramp, boost and cool-down, the flight's take-off, cruise and landing.</summary>
[Collection(ProcessState.Name)]
public sealed class RunStateTimingTests : IDisposable
{
    private const float Dt = GameHost.FixedFrameTime;
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so speed changes, margins and event
    /// handlers set in one test do not reach the next.
    /// </summary>
    private readonly RunnerFixture _f = new();

    public RunStateTimingTests() => _f.LayAlone(RunnerFixture.Straight(0f, 20000f));

    public void Dispose() => _f.Dispose();

    private Switchback.Game.Game Game => _f.Game;

    [Fact]
    public void The_sprint_ramps_to_twice_the_curve_within_a_second_and_a_lane_change_then_takes_a_quarter_second()
    {
        float curve = Game.currentLevelSpeed;
        Game.StartSprint();
        // One frame lets the state routine begin, so that the half seconds that follow are counted
        // from the start of the ramp.
        _f.H.RunFrames(1);
        _f.H.RunSeconds(0.5f);
        // Half way through a one-second ramp from the curve to twice the curve the speed is 1.5
        // times the curve, with 0.05 allowed either side.
        Assert.InRange(Game.currentSpeed, curve * 1.45f, curve * 1.55f);
        _f.H.RunSeconds(0.5f);
        Assert.Equal(Game.sprint.BoostSpeed, Game.currentSpeed, 1);
        Assert.InRange(Game.sprint.BoostSpeed, 2f * curve - 0.5f, 2f * curve + 0.5f);

        Game.sprint.HandleSwipe(SwipeDir.Right);
        int frames = _f.H.RunUntil(() => _f.Runner.trackIndex == 2, 60);
        // RunUntil returns the frames it ran, so the lane change is timed in game time and not by
        // the wall clock.
        Assert.InRange(frames * Dt, 0.25f - 2 * Dt, 0.25f + 2 * Dt);
    }

    [Fact]
    public void After_the_boost_the_speed_eases_back_over_the_cool_down_and_running_takes_the_curve_exactly()
    {
        var sprint = Game.sprint;
        int ended = 0;
        sprint.OnSprintEnd += () => ended++;
        Game.StartSprint();
        _f.H.RunFrames(1);
        Assert.True(sprint.isActive);
        // The sprint moves the runner itself, so the runner's own mover stays off until running
        // takes over again.
        Assert.False(_f.Runner.MoverOn);

        _f.H.RunUntil(() => sprint.inColding, 2000);
        float atCoolDown = Game.currentSpeed;
        _f.H.RunSeconds(0.1f);
        Assert.InRange(Game.currentSpeed, Game.currentLevelSpeed + 1f, atCoolDown - 1f);
        // This brings the cool-down to about 1.6 seconds. The speed is back at the curve by then,
        // but the sprint is still active, so an early return to running would fail here.
        _f.H.RunSeconds(1.5f);
        Assert.InRange(Game.currentSpeed, Game.currentLevelSpeed - 0.1f, Game.currentLevelSpeed + 0.1f);
        Assert.True(sprint.isActive);

        _f.H.RunUntil(() => Game.CharacterState == Game.running, 200);
        Assert.False(sprint.isActive || sprint.inColding || sprint.headStart);
        Assert.Equal(1, ended);
        Assert.True(_f.Runner.MoverOn);
        // Running sets the speed on its own first frame. The comparison after it has no tolerance,
        // so a remainder of the eased speed would show.
        _f.H.RunFrames(1);
        Assert.Equal(Game.currentLevelSpeed, Game.currentSpeed);
    }

    [Fact]
    public void The_boost_lasts_its_power_up_time_and_the_cool_down_two_seconds()
    {
        Game.StartSprint();
        int boost = _f.H.RunUntil(() => Game.sprint.inColding, 2000);
        // The count starts where the boost count stopped, so the two waits must stay in this order
        // to measure separate phases.
        int cool = _f.H.RunUntil(() => Game.CharacterState == Game.running, 400);
        Assert.InRange(boost * Dt, Game.sprint.BoostDuration - 2 * Dt, Game.sprint.BoostDuration + 2 * Dt);
        Assert.InRange(cool * Dt, Game.sprint.coldDown - 2 * Dt, Game.sprint.coldDown + 2 * Dt);
    }

    [Fact]
    public void A_planned_stretch_of_2800_at_speed_240_gives_a_cruise_of_975_seconds_landing_100_before_its_end()
    {
        var flypack = Game.flypack;
        flypack.flypackSpeed = 240f;
        // The speed has to be set before this call, because the cruise is the distance over the
        // speed less the take-off: 2700 / 240 = 11.25 seconds, and 11.25 - 1.5 = 9.75.
        flypack.ApplyPlannedLength(2800f);
        Assert.Equal(2700f, flypack.flypackDistance, 3);
        Assert.Equal(9.75f, flypack.extendedFlyDuration, 3);
        float takeOff = flypack.flypackSpeed * flypack.flyAheadDuration;
        float flown = takeOff + flypack.flypackSpeed * flypack.extendedFlyDuration;
        // The take-off covers 240 * 1.5 = 360 and the cruise 240 * 9.75 = 2340, together 2700.
        Assert.Equal(2800f - 100f, flown, 3);
    }

    [Fact]
    public void A_flight_rises_to_95_in_its_take_off_holds_it_and_after_landing_falls_back_from_95()
    {
        var flypack = Game.flypack;
        // The margin is set so that the stretch the track plans on this chain leaves a cruise of one second.
        float v = Game.currentLevelSpeed * flypack.speedup;
        // The margin comes off the planned length twice, hence the division by 2: planned - 2 *
        // margin = v * (take-off + 1), which is the take-off plus one second of cruise.
        flypack.stopBeforeLandingChunkDistance = (PlannedByTrack() - v * (flypack.flyAheadDuration + 1f)) / 2f;
        int stops = 0;
        flypack.OnStop += () => stops++;
        Game.StartFlypack();
        _f.H.RunFrames(1);
        Assert.True(flypack.isActive);
        Assert.Equal(v, Game.currentSpeed, 2);

        _f.H.RunSeconds(flypack.flyAheadDuration);
        Assert.Equal(flypack.flyHeight, _f.Runner.Height, 2);
        Assert.Equal(1f, flypack.extendedFlyDuration, 1);
        // Half of the one-second cruise, so the flight is still on and the height must not have
        // drifted.
        _f.H.RunSeconds(0.5f);
        Assert.Equal(95f, _f.Runner.Height, 3);
        Assert.Equal(Game.flypack, Game.CharacterState);

        _f.H.RunUntil(() => Game.CharacterState == Game.running, 60);
        Assert.False(flypack.isActive);
        Assert.Equal(1, stops);
        // Landing leaves the runner at cruise height with no vertical speed. The fall belongs to
        // running, which raises transitionFromHeight on its first frame and clears it once the
        // runner is grounded.
        Assert.Equal(95f, _f.Runner.Height, 3);
        Assert.Equal(0f, _f.Runner.verticalSpeed);
        _f.H.RunFrames(1);
        Assert.True(Game.running.transitionFromHeight);
        _f.H.RunUntil(() => _f.Runner.IsGrounded.Value, 300);
        _f.H.RunFrames(1);
        Assert.False(Game.running.transitionFromHeight);
    }

    [Fact]
    public void A_flight_whose_cruise_comes_out_negative_lands_after_the_take_off()
    {
        var flypack = Game.flypack;
        // A margin far beyond the planned length makes the distance, and with it the cruise time,
        // negative. The flight must then end right after the take-off instead of hanging or ending
        // at once.
        flypack.stopBeforeLandingChunkDistance = 1e6f;
        Game.StartFlypack();
        _f.H.RunFrames(1);
        Assert.True(flypack.extendedFlyDuration < 0f);
        int frames = _f.H.RunUntil(() => Game.CharacterState == Game.running, 300);
        Assert.InRange(frames * Dt, flypack.flyAheadDuration - 2 * Dt, flypack.flyAheadDuration + 2 * Dt);
        Assert.False(flypack.isActive);
    }

    [Fact]
    public void The_late_flight_notices_come_between_80_and_90_percent_of_the_cruise_and_once()
    {
        var flypack = Game.flypack;
        float v = Game.currentLevelSpeed * flypack.speedup;
        flypack.stopBeforeLandingChunkDistance = (PlannedByTrack() - v * (flypack.flyAheadDuration + 2f)) / 2f;
        var hides = new List<float>();
        int late = 0;
        // startTime is the start of the cruise, not of the take-off, so this records how much of
        // the cruise had passed at each notice as a fraction.
        flypack.OnHidTurboHeadstartButtons += () => hides.Add((_f.H.World.Clock.Time - flypack.startTime) / flypack.extendedFlyDuration);
        flypack.OnDeactivateTurboHeadstart += () => late++;
        Game.StartFlypack();
        _f.H.RunUntil(() => Game.CharacterState == Game.running, 400);
        Assert.Equal(1, late);
        Assert.NotEmpty(hides);
        // The slack is two frames over the two-second cruise, written as a fraction of it.
        Assert.All(hides, f => Assert.InRange(f, 0.8f, 0.9f + 2 * Dt / 2f));
        // The hide notice is raised on each frame of the window, while the other comes once. A
        // tenth of two seconds is 0.2 seconds, which at 60 frames a second would be about 12
        // notices.
        Assert.InRange(hides.Count, (int)(0.1f * 2f / Dt) - 1, (int)(0.1f * 2f / Dt) + 2);
        Assert.False(flypack.deactivateTurboHeadstart);
    }

    [Fact]
    public void A_flight_taking_over_a_sprint_ends_the_boost_so_a_later_headstart_still_starts()
    {
        int ended = 0;
        Game.sprint.OnSprintEnd += () => ended++;
        Game.Megaheadstart();
        _f.H.RunFrames(5);
        Assert.True(Game.sprint.headStart);
        // The flight cuts in during the boost, before any cool-down, so the takeover itself has to
        // clear the sprint's flags and raise its end event.
        Game.StartFlypack();
        _f.H.RunFrames(1);
        Assert.False(Game.sprint.isActive || Game.sprint.headStart);
        Assert.Equal(1, ended);
        Assert.Equal(Game.flypack, Game.CharacterState);
    }

    [Fact]
    public void The_sprint_widens_the_view_over_its_ramp_and_narrows_it_again_after_the_boost()
    {
        var cam = GameCamera.Instance!;
        // The states' view angles are divided by the aspect before they are compared with the
        // camera's FieldOfView.
        float run = Game.running.cameraFOV / cam.Aspect;
        float wide = (Game.running.cameraFOV + Game.sprint.FOV) / cam.Aspect;
        Game.StartSprint();
        _f.H.RunFrames(1);
        _f.H.RunSeconds(0.5f);
        Assert.InRange(cam.FieldOfView, run + 0.4f * (wide - run), run + 0.6f * (wide - run));
        _f.H.RunSeconds(0.6f);
        Assert.Equal(wide, cam.FieldOfView, 3);
        _f.H.RunUntil(() => Game.sprint.inColding, 2000);
        _f.H.RunSeconds(0.5f);
        Assert.InRange(cam.FieldOfView, run + 0.3f * (wide - run), run + 0.7f * (wide - run));
        // Leaving the sprint part way through the narrowing must put the running view back within
        // a frame and not leave it half wide.
        Game.ChangeState(null);
        _f.H.RunFrames(1);
        Assert.Equal(run, cam.FieldOfView, 3);
    }

    [Fact]
    public void Re_planning_after_a_junction_turn_keeps_the_cruise_start_and_measures_the_rest_against_the_new_plan()
    {
        var flypack = Game.flypack;
        float v = Game.currentLevelSpeed * flypack.speedup;
        flypack.stopBeforeLandingChunkDistance = (PlannedByTrack() - v * (flypack.flyAheadDuration + 3f)) / 2f;
        Game.StartFlypack();
        _f.H.RunSeconds(flypack.flyAheadDuration + 0.5f);
        float start = flypack.startTime;
        Assert.Equal(3f, flypack.extendedFlyDuration, 1);

        // For the same planned length, a margin larger by v * 0.25 takes v * 0.5 off the distance,
        // which is half a second of cruise.
        flypack.stopBeforeLandingChunkDistance += v * 0.25f;
        flypack.ResetDistance();
        Assert.Equal(start, flypack.startTime);
        Assert.Equal(flypack.flypackDistance / v - flypack.flyAheadDuration, flypack.extendedFlyDuration, 3);
        // About half a second of the cruise has passed already, so a new cruise above 0.6 seconds
        // keeps the landing ahead of the clock.
        Assert.True(flypack.extendedFlyDuration > 0.6f);
        _f.H.RunUntil(() => Game.CharacterState == Game.running, 300);
        float landedAfter = _f.H.World.Clock.Time - start;
        Assert.InRange(landedAfter, flypack.extendedFlyDuration - 2 * Dt, flypack.extendedFlyDuration + 2 * Dt);
    }

    [Fact]
    public void A_take_off_inside_a_tunnel_breaks_its_ceiling_once_and_leaves_the_tunnel()
    {
        var flypack = Game.flypack;
        var effect = _f.Runner.SceneObject.Scene!.CreateObject("ceiling").AddComponent<ParticleEffect>();
        flypack.ceilingBrickExpolsion = effect;
        var tunnel = _f.Runner.SceneObject.Scene!.CreateObject("tunnel");
        tunnel.Tag = "Subway";
        // The tunnel lies far below the runner, so the contact comes from the direct call that
        // follows and not from the runner's movement.
        tunnel.Position = new System.Numerics.Vector3(0f, -3000f, 0f);
        _f.Runner.OnCharacterColliderEnter(tunnel.AddComponent(new BoxCollider { IsTrigger = true }));
        Assert.True(_f.Runner.isInsideSubway);

        Game.StartFlypack();
        _f.H.RunSeconds(flypack.flyAheadDuration + 0.2f);
        Assert.Equal(1, effect.PlayCount);
        Assert.False(_f.Runner.isInsideSubway);
    }

    /// <summary>What the track plans for a flight on this chain when it has no jetpack pieces to lay.</summary>
    private float PlannedByTrack()
    {
        // The plan is measured from the runner's present z, so it has to be asked for before the
        // flight carries the runner on.
        var track = Track.Instance!;
        float planned = track.LayJetpackPieces(_f.Runner.z, 0f, false);
        track.LayJetpackPieces(_f.Runner.z, 0f, false);
        return planned;
    }
}
