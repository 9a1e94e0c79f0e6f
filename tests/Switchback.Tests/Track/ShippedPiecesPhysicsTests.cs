using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>
/// A runner's capsule crosses shipped straights with the real physics: floors carry it, ramps lift it onto trains,
/// jump barriers and pits are cleared by a jump and roll barriers by the rolling capsule, and each one stops a runner who does
/// nothing.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ShippedPiecesPhysicsTests
{
    private const float Gravity = 200f;
    private const float JumpSpeed = 89.44f;

    private sealed class HitRecorder : Component
    {
        public readonly List<Collider> Hits = new();
        protected override void OnMoverHit(MoverHit hit) => Hits.Add(hit.Collider);
        protected override void OnTriggerEnter(Collider other) => Hits.Add(other);
    }

    [Theory]
    // piece, lane x, speed, jump at z (0: never), rolling, tag of the obstacle hit (null: none), minimum height over z 140..180
    [InlineData("ForestStraight_L4", 0f, 230f, 0f, false, null, 24f)]
    [InlineData("ForestStraight_L4", -20f, 230f, 0f, false, "HitOne", 0f)]
    [InlineData("ForestStraight_L1", 0f, 120f, 205f, false, null, 0f)]
    [InlineData("ForestStraight_L1", 0f, 230f, 185f, false, null, 0f)]
    [InlineData("ForestStraight_L1", 0f, 230f, 0f, false, "HitThree", 0f)]
    [InlineData("ForestStraight_L3", 20f, 230f, 0f, true, null, 0f)]
    [InlineData("ForestStraight_L3", 20f, 230f, 0f, false, "HitTwo", 0f)]
    [InlineData("ForestStraight_L5", 0f, 230f, 50f, false, null, 0f)]
    [InlineData("ForestStraight_L5", 0f, 230f, 0f, false, "fall", 0f)]
    public void Obstacles_stop_the_runner_unless_it_takes_the_way_through(string pieceName, float laneX, float speed, float jumpAt, bool rolling, string? hitTag, float roofHeight)
    {
        using var f = new TrackFixture();
        foreach (var _ in TrackPieceLibrary.Build(f.Root, Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder))) { }
        var piece = TrackPieceController.InstancesOf(PieceType.ZForestStaight)!.First(p => p.Name == pieceName);
        piece.SceneObject.LocalPosition = Vector3.Zero;

        var runner = new SceneObject("Runner") { LocalPosition = new Vector3(laneX, 0.2f, 5f) };
        float height = rolling ? 4f : 12f;
        var mover = runner.AddComponent(new CharacterMover { Height = height, Radius = 2f, Center = new Vector3(0f, height / 2f, 0f) });
        var hits = runner.AddComponent<HitRecorder>();
        f.Scene.Add(runner);

        const float dt = 1f / 60f;
        float verticalSpeed = 0f, highest = float.MaxValue;
        bool jumped = false;
        while (runner.Position.Z < 295f && !hits.Hits.Any(IsHit))
        {
            if (!jumped && jumpAt > 0f && runner.Position.Z >= jumpAt)
            {
                jumped = true;
                verticalSpeed = JumpSpeed;
            }
            verticalSpeed -= Gravity * dt;
            mover.Move(new Vector3(0f, verticalSpeed * dt, speed * dt));
            if (mover.IsGrounded && verticalSpeed < 0f) verticalSpeed = 0f;
            if (runner.Position.Z is > 140f and < 180f) highest = MathF.Min(highest, runner.Position.Y);
            f.World.Step(dt);
        }

        if (hitTag == null)
        {
            Assert.DoesNotContain(hits.Hits, IsHit);
            Assert.True(runner.Position.Z >= 295f);
            Assert.True(highest >= roofHeight - 0.1f, $"the runner dropped to {highest} over the train");
        }
        else
        {
            var first = hits.Hits.First(IsHit).SceneObject;
            Assert.Equal(hitTag, first.Name == "fall" ? first.Name : first.Tag);
        }
    }

    public static TheoryData<PieceType, int> SquareTurns => new()
    {
        // square-turn type, the side its arm turns to (-1 left, +1 right)
        { PieceType.ZForestSquareTurnLeft, -1 }, { PieceType.ZForestSquareTurnRight, 1 },
        { PieceType.ZMineSquareTurnLeft, -1 }, { PieceType.ZMineSquareTurnRight, 1 },
        { PieceType.ZRockSquareTurnLeft, -1 }, { PieceType.ZRockSquareTurnRight, 1 },
        { PieceType.ZSnowSquareTurnLeft, -1 }, { PieceType.ZSnowSquareTurnRight, 1 },
    };

    [Theory]
    [MemberData(nameof(SquareTurns))]
    public void A_square_turn_lets_the_runner_through_its_arm_and_stops_it_every_other_way(PieceType type, int side)
    {
        using var f = new TrackFixture();
        foreach (var _ in TrackPieceLibrary.Build(f.Root, Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder))) { }
        var piece = TrackPieceController.InstancesOf(type)![0];
        piece.SceneObject.LocalPosition = Vector3.Zero;
        var corner = new Vector3(0f, 0.2f, 150f);

        // Every lane of the approach reaches the corner; from it the arm is open, straight on and the wrong way are walls.
        foreach (float lane in new[] { -20f, 0f, 20f })
            Assert.Null(Run(f, new Vector3(lane, 0.2f, 5f), Vector3.UnitZ, 140f));
        foreach (float lane in new[] { -20f, 0f, 20f })
            Assert.Null(Run(f, corner + new Vector3(0f, 0f, lane), Vector3.UnitX * side, 95f));
        Assert.Equal("HitReal", Run(f, corner, Vector3.UnitZ, 60f));
        foreach (float lane in new[] { -20f, 0f, 20f })
            Assert.Equal("HitReal", Run(f, corner + new Vector3(0f, 0f, lane), -Vector3.UnitX * side, 60f));
    }

    public static TheoryData<PieceType> CurvedPieces => new()
    {
        PieceType.ZForestTurnLeft, PieceType.ZForestTurnRight, PieceType.ZForestJunction,
        PieceType.ZMineTurnLeft, PieceType.ZMineTurnRight, PieceType.ZMineJunction,
        PieceType.ZRockTurnLeft, PieceType.ZRockTurnRight, PieceType.ZRockJunction,
        PieceType.ZSnowTurnLeft, PieceType.ZSnowTurnRight, PieceType.ZSnowJunction,
    };

    [Theory]
    [MemberData(nameof(CurvedPieces))]
    public void A_curve_has_floor_under_every_lane_all_the_way_round(PieceType type)
    {
        using var f = new TrackFixture();
        foreach (var _ in TrackPieceLibrary.Build(f.Root, Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder))) { }
        var piece = TrackPieceController.InstancesOf(type)![0];
        piece.SceneObject.LocalPosition = Vector3.Zero;
        f.World.Step(1f / 60f);

        // The floor is laid as slabs turned a little more at each joint: at a joint's outer side they must still
        // meet, or a runner in the outer lane drops through the wedge between them.
        foreach (var pathName in new[] { "Path", "AltPath" })
        {
            var path = piece.SceneObject.Find(pathName);
            if (path == null) continue;
            var points = path.Children.Select(c => c.Position).ToList();
            // The runner's path is smooth: at a joint its sideways direction is halfway between the two slabs'.
            var tangents = points.Select((_, k) => Vector3.Normalize(points[Math.Min(k + 1, points.Count - 1)] - points[Math.Max(k - 1, 0)])).ToList();
            for (int i = 0; i + 1 < points.Count; i++)
            {
                for (float t = 0f; t <= 1f; t += 0.02f)
                    foreach (float lane in new[] { -20f, 0f, 20f })
                    {
                        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Lerp(tangents[i], tangents[i + 1], t)));
                        var at = Vector3.Lerp(points[i], points[i + 1], t) + side * lane;
                        bool floor = Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit) && !hit.Collider.IsTrigger;
                        Assert.True(floor, $"{piece.Name} {pathName}: no floor at {at} (segment {i}, lane {lane})");
                    }
            }
        }
    }

    [Theory]
    [InlineData(PieceType.ZForestJunction)]
    [InlineData(PieceType.ZMineJunction)]
    [InlineData(PieceType.ZRockJunction)]
    [InlineData(PieceType.ZSnowJunction)]
    public void A_fork_carries_a_runner_who_chooses_no_branch_on_to_its_split_wall(PieceType type)
    {
        using var f = new TrackFixture();
        foreach (var _ in TrackPieceLibrary.Build(f.Root, Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder))) { }
        var piece = TrackPieceController.InstancesOf(type)![0];
        piece.SceneObject.LocalPosition = Vector3.Zero;

        // Held in the centre lane, the runner goes straight on between the branches as they part: the wall ends the
        // run, not a drop through the gap and on under the wall.
        foreach (float drift in new[] { -20f, 0f, 20f })
            Assert.Equal("HitReal", Run(f, new Vector3(0f, 0.2f, 5f), Vector3.Normalize(new Vector3(drift, 0f, 200f)), 230f));
    }

    /// <summary>Moves a standing runner's capsule from <paramref name="from"/> along <paramref name="direction"/>; the tag of the first thing that hurts, or null.</summary>
    private static string? Run(TrackFixture f, Vector3 from, Vector3 direction, float distance)
    {
        var runner = new SceneObject("Runner") { LocalPosition = from };
        var mover = runner.AddComponent(new CharacterMover { Height = 12f, Radius = 2f, Center = new Vector3(0f, 6f, 0f) });
        var hits = runner.AddComponent<HitRecorder>();
        f.Scene.Add(runner);
        const float dt = 1f / 60f, speed = 230f;
        try
        {
            for (float run = 0f; run < distance && !hits.Hits.Any(IsHit); run += speed * dt)
            {
                mover.Move(new Vector3(0f, -1f, 0f) + direction * (speed * dt));
                f.World.Step(dt);
            }
            return hits.Hits.FirstOrDefault(IsHit)?.SceneObject.Tag;
        }
        finally
        {
            runner.Destroy();
        }
    }

    /// <summary>What hurts: a solid collider on the "Hit" layer, or a pit's "fall" trigger.</summary>
    private static bool IsHit(Collider c) => c.SceneObject.Layer == LayerMask.NameToLayer("Hit") && (!c.IsTrigger || c.SceneObject.Name == "fall");
}
