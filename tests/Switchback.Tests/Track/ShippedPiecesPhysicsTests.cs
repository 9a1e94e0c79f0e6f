using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>
/// A runner's capsule crosses shipped straights with the real physics: floors carry it, ramps lift it onto trains,
/// jump barriers are cleared by a jump and roll barriers by the rolling capsule, and each one stops a runner who does
/// nothing.
/// </summary>
public sealed class ShippedPiecesPhysicsTests
{
    private const float Gravity = 200f;
    private const float JumpSpeed = 89.44f;

    private sealed class HitRecorder : Component
    {
        public readonly List<Collider> Hits = new();
        protected override void OnMoverHit(MoverHit hit) => Hits.Add(hit.Collider);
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
        else Assert.Equal(hitTag, hits.Hits.First(IsHit).SceneObject.Tag);
    }

    private static bool IsHit(Collider c) => c.SceneObject.Layer == LayerMask.NameToLayer("Hit");
}
