/*
 * Compares the chase camera's targets, current values and final position with numbers worked out
 * from the runner's movement. The constructor lays a long straight and runs one second so that the
 * camera has settled. The mTarget fields show where the focus is heading and the mCurrent fields
 * where smoothing has brought it, which is why several tests check both. Placement rebuilds the
 * position from the current values without the shake, so subtracting it from the real position
 * isolates the shake.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

/// <summary>The chase camera while running: the sideways focus, the focus height through jumps and flights, the shake, death.</summary>
[Collection(ProcessState.Name)]
public sealed class GameCameraTests : IDisposable
{
    private const float Dt = GameHost.FixedFrameTime;
    private readonly RunnerFixture _f = new();

    public GameCameraTests()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 20000f));
        _f.H.RunSeconds(1f);
    }

    public void Dispose() => _f.Dispose();

    private GameCamera Cam => GameCamera.Instance!;

    /// <summary>Where the camera sits without its shake.</summary>
    private Vector3 Placement() =>
        Cam.FocusObject!.Position + Vector3.Transform(new Vector3(0f, 0f, -Cam.mCurrentDistance), Mathf.Euler(Cam.mCurrentPitch, Cam.mCurrentYaw, 0f));

    [Fact]
    public void Behind_and_above_the_runner_looking_ahead_of_it()
    {
        var runner = _f.Runner.SceneObject.Position;
        var cam = Cam.SceneObject;
        Assert.True(cam.Position.Z < runner.Z - 30f);
        Assert.True(cam.Position.Y > runner.Y + 15f);
        Assert.True(Cam.FocusObject!.Position.Z > runner.Z);
        Assert.InRange(Cam.mCurrentPitch, 5f, 30f);
    }

    [Fact]
    public void In_the_right_lane_the_focus_follows_three_quarters_of_the_sideways_offset()
    {
        _f.Runner.ChangeTrack(1, 0.25f);
        _f.H.RunSeconds(2f);
        // The middle lane's x is one trackSpacing, so this says that the runner is a full lane to
        // the right of it.
        Assert.Equal(Track.trackSpacing, _f.Runner.x - Track.trackSpacing, 3);
        // Three quarters of the lane offset written as a plain number, so it has to change along
        // with Track.trackSpacing.
        Assert.Equal(15f, Cam.mTargetFocusXOffset, 3);
        Assert.Equal(15f, Cam.mCurrentFocusXOffset, 1);
        // The track does not lie at world x 0, so the centre lane is found by stepping one lane
        // back from the runner.
        float centreLane = _f.Runner.SceneObject.Position.X - Track.trackSpacing;
        Assert.Equal(centreLane + 15f, Cam.FocusObject!.Position.X, 1);
        Assert.Equal(centreLane + 15f, Cam.SceneObject.Position.X, 1);
    }

    [Fact]
    public void A_jump_does_not_lift_the_focus_but_a_flight_carries_it_with_the_fly_set()
    {
        float before = Cam.FocusObject!.Position.Y;
        _f.Runner.Jump();
        float highest = 0f;
        for (int i = 0; i < 30; i++)
        {
            _f.H.RunFrames(1);
            highest = MathF.Max(highest, _f.Runner.Height);
            Assert.Equal(0f, Cam.mTargetFocusY, 3);
        }
        // Shows that the jump really happened, without which an unmoved focus would prove nothing.
        Assert.True(highest > 10f);
        Assert.Equal(before, Cam.FocusObject.Position.Y, 1);

        _f.Game.StartFlypack();
        _f.H.RunSeconds(1f);
        // In flight the focus height is the runner's height above the path point below him.
        Assert.Equal(_f.Runner.Height - _f.Runner.currentPosition.Y, Cam.mCurrentFocusY, 3);
        Assert.Equal(Cam.mFlyFollowDistance, Cam.mFollowDistance, 3);
    }

    [Fact]
    public void The_crash_shake_decays_linearly_to_nothing_in_03_seconds_at_35_and_50_radians_per_second()
    {
        Cam.Shake(0.15f, 0.3f, 1f, 0f);
        // At 60 frames a second, 0.3 seconds is 18 frames, so the loop stops at 17, the last frame
        // with some shake left.
        for (int frame = 1; frame < 18; frame++)
        {
            _f.H.RunFrames(1);
            float t = frame * Dt;
            // Linear decay: at frame 9, t is 0.15 and half of the strength, 0.075, remains.
            float m = 0.15f - t * 0.15f / 0.3f;
            Assert.True(Cam.IsCameraShaking);
            Assert.Equal(m, Cam.CameraShakeMagnitude, 4);
            var expected = Cam.SceneObject.Right * (MathF.Sin(t * 35f) * m) + Cam.SceneObject.Up * (MathF.Sin(t * 50f) * m);
            var shake = Cam.SceneObject.Position - Placement();
            Assert.Equal(expected.X, shake.X, 0.002);
            Assert.Equal(expected.Y, shake.Y, 0.002);
        }
        // Goes one frame past the nominal end, so rounding in the summed frame times cannot leave
        // the shake running.
        _f.H.RunFrames(2);
        Assert.False(Cam.IsCameraShaking);
        Assert.True(Vector3.Distance(Placement(), Cam.SceneObject.Position) < 0.002f);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-1f, 1f)]
    public void A_shake_without_strength_or_length_is_ignored(float magnitude, float duration)
    {
        Cam.Shake(magnitude, duration, 1f, 0f);
        Assert.False(Cam.IsCameraShaking);
    }

    [Fact]
    public void A_delayed_shake_starts_on_the_first_update_its_delay_has_run_out()
    {
        Cam.Shake(0.2f, 0.3f, 1f, 0.5f);
        int frames = _f.H.RunUntil(() => Cam.IsCameraShaking, 60);
        // Half a second is 30 frames; one either way allows for rounding in the summed time.
        Assert.InRange(frames, 29, 31);
        // Compared to one decimal because the shake may already have decayed for a frame, which
        // takes about 0.011 off.
        Assert.Equal(0.2f, Cam.CameraShakeMagnitude, 1);
    }

    [Fact]
    public void While_the_runner_is_dead_the_camera_holds_still()
    {
        // ContactTests expects no shake for this tag, so any movement afterwards would come from
        // the chase itself.
        _f.Runner.lastHitTag = "HitReal";
        _f.Runner.NotifyCriticalHit();
        Assert.True(_f.Game.isDead);
        var at = Cam.SceneObject.Position;
        // Called directly as well, so the camera's update is exercised whatever the frames of a
        // dead game do.
        Cam.OnLateUpdate(false);
        _f.H.RunFrames(30);
        Cam.OnLateUpdate(false);
        Assert.Equal(at, Cam.SceneObject.Position);
    }

    [Fact]
    public void Landing_on_a_roof_lifts_the_focus_smoothly_and_dropping_off_it_brings_it_back_to_the_track()
    {
        float z = _f.Runner.z;
        var roof = _f.Runner.SceneObject.Scene!.CreateObject("roof");
        // The box is 8 tall and centred at 4, so the roof is at 8. It is 600 long and centred 350
        // ahead, so it runs from 50 to 650 past the starting point, and the jump starts 30 before
        // its edge.
        roof.Position = new Vector3(ChainOnly.Offset, 4f, z + 350f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(14f, 8f, 600f) });
        _f.H.RunUntil(() => _f.Runner.z > z + 20f, 120);
        _f.Runner.Jump();
        _f.H.RunUntil(() => _f.Runner.IsGrounded.Value && _f.Runner.Height > 7f, 120);
        _f.H.RunFrames(1);
        Assert.Equal(8f, Cam.mTargetFocusY, 1);
        // One frame after the landing is noticed the target is already at the roof but the current
        // focus still lags, which is the smoothing under test.
        Assert.InRange(Cam.mCurrentFocusY, 0f, 7f);
        _f.H.RunSeconds(1.2f);
        Assert.InRange(Cam.mCurrentFocusY, 7.5f, 8.1f);

        _f.H.RunUntil(() => _f.Runner.Height < 1f, 600);
        _f.H.RunFrames(1);
        Assert.Equal(0f, Cam.mTargetFocusY, 1);
    }

    [Fact]
    public void The_pieces_camera_offsets_are_blended_between_the_two_path_points_nearest_the_runner()
    {
        var piece = _f.Runner.OnTrackPiece!;
        var data = piece.SceneObject.AddComponent<TrackPieceData>();
        float z = _f.Runner.z;
        for (int i = 0; i < 3; i++)
        {
            var point = piece.SceneObject.Scene!.CreateObject("point" + i);
            // Path points 100, 300 and 500 ahead of the runner's present distance.
            point.Position = new Vector3(ChainOnly.Offset, 0f, z + 100f + 200f * i);
            data.PathLocations.Add(point);
        }
        data.CameraPositionOffsets.AddRange([new Vector3(0f, 0f, 0f), new Vector3(0f, 10f, -4f), new Vector3(0f, 30f, -4f)]);
        piece.pieceData = data;

        _f.H.RunUntil(() => _f.Runner.z >= z + 350f, 240);
        // Share of the way from the second point to the third. At 350 it is 50 / 200 = 0.25, which
        // gives a height offset of 10 + 20 * 0.25 = 15. Both points have -4 in depth, so the
        // follow distance does not depend on the share.
        float f = (_f.Runner.SceneObject.Position.Z - (z + 300f)) / 200f;
        Assert.Equal(10f + 20f * f, Cam.currentPositionOffset.Y, 1);
        Assert.Equal(Cam.mRunFollowHeight + Cam.currentPositionOffset.Y, Cam.mFollowHeight, 3);
        Assert.Equal(Cam.mRunFollowDistance - 4f, Cam.mFollowDistance, 3);

        // Three points with two offsets no longer match, and the camera then keeps its last offset
        // although the runner moves on.
        data.CameraPositionOffsets.RemoveAt(2);
        var kept = Cam.currentPositionOffset;
        _f.H.RunFrames(5);
        Assert.Equal(kept, Cam.currentPositionOffset);
    }
}
