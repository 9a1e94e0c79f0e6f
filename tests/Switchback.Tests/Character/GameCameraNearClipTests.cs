/*
 * Places solids around the running runner and checks every frame that the chase camera neither
 * loses sight of him nor ends up inside them. The constructor lays a long straight and lets the
 * camera settle for a second, so the tests measure from a steady view. Placement recomputes the
 * position that the camera's own distance, pitch and yaw give, and ChestHidden and
 * CameraInsideSolid query the physics on the hurting layer. A NearClipDistance of positive
 * infinity means that nothing is pulling the camera in.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>The chase camera against the world: nothing solid between it and the runner, and his head kept in the frame.</summary>
[Collection(ProcessState.Name)]
public sealed class GameCameraNearClipTests : IDisposable
{
    private readonly RunnerFixture _f = new();
    /// <summary>
    /// Result buffer for the overlap query, which is judged by its returned count.
    /// </summary>
    private readonly List<Collider> _inside = new();

    public GameCameraNearClipTests()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 20000f));
        _f.H.RunSeconds(1f);
    }

    public void Dispose() => _f.Dispose();

    private GameCamera Cam => GameCamera.Instance!;
    private Vector3 Pivot => _f.Runner.SceneObject.Position + Vector3.UnitY * Cam.NearClipPivotHeight;
    /// <summary>Where the chase parameters alone put the camera.</summary>
    private Vector3 Placement() => Cam.FocusObject!.Position
        + Vector3.Transform(new Vector3(0f, 0f, -Cam.mCurrentDistance), Mathf.Euler(Cam.mCurrentPitch, Cam.mCurrentYaw, 0f));
    /// <summary>
    /// Measured from the pivot on the runner, not from the focus object that Placement starts at.
    /// </summary>
    private float CameraDistance => Vector3.Distance(Cam.SceneObject.Position, Pivot);

    /// <summary>A solid on the hurting layer, placed relative to the runner's feet.</summary>
    private SceneObject Obstacle(Vector3 fromFeet, Vector3 size, float bottom)
    {
        var obj = _f.Runner.SceneObject.Scene!.CreateObject("obstacle");
        obj.Layer = Layers.Instance.HIT;
        var feet = _f.Runner.SceneObject.Position;
        // The Y of fromFeet is not used: bottom is a world height. The collider's centre is raised
        // by half its size, so a bottom of 0 and a height of 23 fill 0 to 23.
        obj.Position = new Vector3(feet.X + fromFeet.X, bottom, feet.Z + fromFeet.Z);
        obj.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        return obj;
    }

    private bool ChestHidden() =>
        Physics.Raycast(Pivot, Cam.SceneObject.Position - Pivot, CameraDistance, out _, 1 << Layers.Instance.HIT);

    private bool CameraInsideSolid() =>
        Physics.OverlapSphere(Cam.SceneObject.Position, 0.5f, _inside, 1 << Layers.Instance.HIT) > 0;

    // A train car behind the runner in his lane (what a rewind to a checkpoint swings the camera through), and a bar
    // just ahead of the camera at its height (what fills the screen when the camera comes down on a barrier).
    [Theory]
    [InlineData("train", -60f, 16f, 23f, 78f, 0f)]
    [InlineData("barrier", 2f, 18f, 12f, 3f, -6f)]
    public void The_camera_stays_in_front_of_an_obstacle_behind_the_runner_and_eases_back_once_past_it(
        string what, float behind, float width, float height, float length, float bottom)
    {
        // Taken before the obstacle exists, as the yardstick for how far the camera is pulled in.
        float free = CameraDistance;
        var runner = _f.Runner.SceneObject.Position;
        var eye = Cam.SceneObject.Position;
        // The train stands relative to the runner's feet; the bar relative to the camera.
        if (what == "train") Obstacle(new Vector3(0f, 0f, behind), new Vector3(width, height, length), bottom);
        else Obstacle(new Vector3(eye.X - runner.X, 0f, eye.Z - runner.Z + behind), new Vector3(width, height, length), eye.Y + bottom);
        bool pulled = false;
        for (int frame = 0; frame < 20; frame++)
        {
            _f.H.RunFrames(1);
            Assert.False(ChestHidden(), what + ": the runner is hidden at frame " + frame);
            Assert.False(CameraInsideSolid(), what + ": the camera is inside it at frame " + frame);
            // Needs both a finite clip distance and a camera at least one unit nearer, so the
            // frame checks cannot pass merely because the obstacle was missed.
            pulled |= !float.IsPositiveInfinity(Cam.NearClipDistance) && CameraDistance < free - 1f;
        }
        Assert.True(pulled, what + " never pulled the camera in");
        // The obstacle stands still while the runner runs on, which gives the camera time to get
        // clear and ease back.
        _f.H.RunSeconds(2f);
        Assert.Equal(float.PositiveInfinity, Cam.NearClipDistance);
        Assert.True(Vector3.Distance(Placement(), Cam.SceneObject.Position) < 0.01f);
    }

    [Fact]
    public void A_bar_the_runner_has_just_passed_under_does_not_pull_the_camera_into_his_back()
    {
        // The bar spans heights 7 to 19 and lies 1.5 to 4.5 behind the feet.
        Obstacle(new Vector3(0f, 0f, -3f), new Vector3(18f, 12f, 3f), 7f);
        for (int frame = 0; frame < 20; frame++)
        {
            _f.H.RunFrames(1);
            Assert.Equal(float.PositiveInfinity, Cam.NearClipDistance);
            Assert.True(Vector3.Distance(Placement(), Cam.SceneObject.Position) < 0.01f);
        }
    }

    [Fact]
    public void Open_track_leaves_the_camera_where_its_parameters_put_it()
    {
        Assert.Equal(float.PositiveInfinity, Cam.NearClipDistance);
        Assert.Equal(0f, Cam.LookUpAngle);
        Assert.True(Vector3.Distance(Placement(), Cam.SceneObject.Position) < 0.01f);
    }

    [Fact]
    public void A_high_leap_turns_the_camera_up_so_the_head_stays_below_the_top_of_the_view()
    {
        _f.Runner.jumpHeight = 90f;
        _f.Runner.Jump();
        float highest = 0f, turned = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            _f.H.RunFrames(1);
            highest = MathF.Max(highest, _f.Runner.Height);
            turned = MathF.Max(turned, Cam.LookUpAngle);
            var cam = Cam.SceneObject;
            var toHead = _f.Runner.SceneObject.Position + Vector3.UnitY * Cam.LookUpHeadHeight - cam.Position;
            // Angle between the view axis and the line to the head, from its parts along the
            // camera's up and forward directions; positive means above the axis.
            float above = MathF.Atan2(Vector3.Dot(toHead, cam.Up), Vector3.Dot(toHead, cam.Forward)) * Mathf.Rad2Deg;
            // Once the turn reaches its maximum the camera can follow no further, so the head's
            // limit is not checked there.
            if (Cam.LookUpAngle < Cam.LookUpMaxAngle)
                Assert.True(above <= Cam.FieldOfView / 2f - Cam.LookUpMargin + 0.5f, $"head {above:F1} degrees above the view axis at frame {frame}");
        }
        // These two make sure that the leap was high enough to need the turn.
        Assert.True(highest > 60f);
        Assert.True(turned > 1f);
        Assert.InRange(turned, 0f, Cam.LookUpMaxAngle);
    }
}
