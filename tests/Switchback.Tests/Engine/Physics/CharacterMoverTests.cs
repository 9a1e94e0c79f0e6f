/*
 * Checks how CharacterMover.Move carries a capsule through a small world of boxes: landing,
 * sliding, stopping, changing size and passing through what it should ignore. Each test builds a
 * fresh PhysicsFixture, all but the far-out drop through OnFloor, adds its obstacles, calls Move
 * and reads the returned flags, the object's position and the lines its ContactLog wrote. Move
 * finishes its work before it returns, so no test here steps the world.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.PhysicsTests;

[ParallelSafe]
public class CharacterMoverTests
{
    /// <summary>
    /// A distance per Move call, not an acceleration: Move takes a displacement, so 30 calls ask
    /// for 6 units down in all.
    /// </summary>
    private const float Gravity = -0.2f;

    /// <summary>A floor whose top is at y 0, and the mover standing on it at the origin.</summary>
    private static (PhysicsFixture f, CharacterMover mover) OnFloor()
    {
        var f = new PhysicsFixture();
        f.Box("floor", new Vector3(0, -1, 0), new Vector3(100, 2, 400));
        // The feet start 0.02 up, more than the fixture's skin of 0.01, so a purely horizontal
        // move does not begin in contact with the floor.
        return (f, f.Mover(new Vector3(0, 0.02f, 0)));
    }

    [Fact]
    public void Lands_on_a_floor_and_stays_grounded_while_running()
    {
        var (f, mover) = OnFloor();
        mover.SceneObject.Position = new Vector3(0, 5, 0);
        // Ten of the 40 moves cover the 5 units down; the rest push into the floor and must leave
        // Y at 0 to three decimals, with no gap the size of the skin.
        for (int i = 0; i < 40; i++) mover.Move(new Vector3(0, -0.5f, 0));
        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);
        Assert.Equal(0f, mover.SceneObject.Position.Y, 3);
        Assert.True(mover.Move(Vector3.Zero) == CollisionFlags.Below, "resting within the skin counts as grounded");
        for (int i = 0; i < 30; i++) mover.Move(new Vector3(0, Gravity, 3f));
        Assert.True(mover.IsGrounded);
        Assert.Equal(90f, mover.SceneObject.Position.Z, 2);
        // Off the end of the floor nothing is below any more.
        mover.SceneObject.Position = new Vector3(0, 0.02f, 203f);
        // The floor is 400 long and centred, so it ends at z 200; at 203 a radius of 0.5 is well
        // clear of its edge.
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0, Gravity, 3f)));
        Assert.False(mover.IsGrounded);
    }

    [Fact]
    public void Slides_along_a_wall_it_runs_into_at_an_angle()
    {
        var (f, mover) = OnFloor();
        f.Box("wall", new Vector3(3, 2, 0), new Vector3(2, 4, 400));
        CollisionFlags flags = CollisionFlags.None;
        // The wall's near face is at x 2, so the capsule's centre stops a radius short at 1.5.
        // Only the part of each move that points into the wall is lost: z still gains 1 per call
        // and reaches 20.
        for (int i = 0; i < 20; i++) flags = mover.Move(new Vector3(1f, Gravity, 1f));
        var p = mover.SceneObject.Position;
        Assert.Equal(2f - 0.5f, p.X, 2);
        Assert.Equal(20f, p.Z, 2);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Stops_at_a_wall_ahead_and_reports_the_hit_once_per_move()
    {
        var (f, mover) = OnFloor();
        var wall = f.Box("wall", new Vector3(0, 2, 10), new Vector3(20, 4, 2));
        // One move of 30 meets the wall's face at z 9, so the centre stops at 8.5.
        var flags = mover.Move(new Vector3(0, 0, 30));
        Assert.Equal(9f - 0.5f, mover.SceneObject.Position.Z, 2);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.Equal(1, f.Count("Runner hit wall"));
        var hit = mover.GetComponent<ContactLog>()!.LastHit;
        Assert.Same(wall, hit.Collider);
        Assert.Same(mover, hit.Mover);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, hit.Normal.ToString());
        Assert.Equal(Vector3.UnitZ, hit.MoveDirection);
        Assert.Equal(9f, hit.Point.Z, 2);
        // Moving away from the wall touches nothing new.
        mover.Move(new Vector3(0, 0, -5));
        Assert.Equal(1, f.Count("Runner hit wall"));
    }

    [Fact]
    public void A_fast_move_does_not_pass_through_a_thin_wall()
    {
        var (f, mover) = OnFloor();
        f.Box("plate", new Vector3(0, 2, 8), new Vector3(20, 4, 0.2f));
        // The plate is 0.2 thick, from z 7.9 to 8.1, and the move is 20, so testing just the end
        // position would miss it.
        mover.Move(new Vector3(0, 0, 20));
        Assert.True(mover.SceneObject.Position.Z < 8f);
        Assert.Equal(1, f.Count("Runner hit plate"));
    }

    [Fact]
    public void A_new_height_and_centre_apply_at_once()
    {
        var (f, mover) = OnFloor();
        f.Box("beam", new Vector3(0, 3.5f, 10), new Vector3(20, 3, 2));
        mover.Height = 6f;
        mover.Center = new Vector3(0, 3, 0);
        // Feet at 0.02 plus the new height 6 give 6.02, read with no Move or Step since the
        // setters ran.
        Assert.Equal(6.02f, mover.Bounds.Max.Y, 3);
        Assert.True(f.Physics.Raycast(new Vector3(0, 5, -5), Vector3.UnitZ, 10f, out var hit));
        Assert.Same(mover, hit.Collider);
        mover.Move(new Vector3(0, 0, 20));
        Assert.True(mover.SceneObject.Position.Z < 9f, "the tall runner is stopped by the beam");

        // Squeezed for the roll it passes below.
        mover.Height = 1.5f;
        // Half the height as centre keeps the feet at the object's position; the top is then near
        // 1.5, under the beam's lower face at y 2.
        mover.Center = new Vector3(0, 0.75f, 0);
        Assert.False(f.Physics.Raycast(new Vector3(0, 5, -5), Vector3.UnitZ, 10f, out _));
        mover.Move(new Vector3(0, Gravity, 20));
        Assert.True(mover.SceneObject.Position.Z > 20f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(135f, -27.639774f, 1708.1786f, 24.76669f, 1684.0564f)]
    public void A_drop_of_one_radius_onto_a_floor_far_out_stops_on_it(float yaw, float x, float z, float floorX, float floorZ)
    {
        // A whole radius in one sub-step puts the foot sphere's centre right on the surface, where rounding far from
        // the origin leaves no usable direction from box to sphere: the push must still be straight up.
        var f = new PhysicsFixture();
        var start = new Vector3(x, -3e-6f, z);
        f.Box("floor", new Vector3(floorX, -1, floorZ), new Vector3(64, 2, 300), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        var mover = f.Mover(start);
        mover.Radius = 2f;
        mover.Height = 12f;
        mover.Center = new Vector3(0, 6, 0);
        mover.SkinWidth = 0.08f;
        var flags = mover.Move(new Vector3(0, -2f, 0));
        var p = mover.SceneObject.Position;
        // The floor is turned about Y only, so its top stays level and a correct push leaves X and
        // Z alone; Y may be off by little more than the skin of 0.08.
        Assert.True(MathF.Abs(p.Y) < 0.1f && MathF.Abs(p.X - x) < 1e-3f && MathF.Abs(p.Z - z) < 1e-3f, $"{p} flags {flags}");
        Assert.Equal(CollisionFlags.Below, flags);
    }

    [Theory]
    [InlineData("ignored layers", true, false)]
    [InlineData("collisions off", false, true)]
    public void Passes_through_solids_on_ignored_layers_or_with_detection_off(string caseName, bool ignoreLayer, bool detectionOff)
    {
        var (f, mover) = OnFloor();
        int obstacle = LayerMask.NameToLayer("Obstacle");
        f.Box("wall", new Vector3(0, 2, 10), new Vector3(20, 4, 2), layer: obstacle);
        if (ignoreLayer) f.Physics.IgnoreLayerCollision(0, obstacle);
        if (detectionOff) mover.DetectCollisions = false;
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0, 0, 30)));
        Assert.True(MathF.Abs(mover.SceneObject.Position.Z - 30f) < 1e-3f, caseName);
        Assert.Equal(0, f.Count("Runner hit wall"));
        // The ray runs from z 25 to 35 past the mover at 30. With detection off the mover is
        // hidden from rays too, while an ignored layer pair leaves it visible.
        Assert.Equal(detectionOff, !f.Physics.Raycast(new Vector3(0, 1, 25), Vector3.UnitZ, 10f, out _));
    }

    [Fact]
    public void A_switched_off_mover_does_not_move()
    {
        var (_, mover) = OnFloor();
        mover.Enabled = false;
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0, 0, 5)));
        Assert.Equal(0f, mover.SceneObject.Position.Z);
    }
}
