/*
 * Checks the shipped track pieces geometrically, without moving a runner through the physics.
 * Obstacles reduces the box colliders of a piece to blocks, each with a lane, a kind and a z
 * range, and AssertPassable walks those blocks to prove that some lane stays reachable to the end.
 * The same blocks serve as a fingerprint, by which distinct layouts are counted for four
 * environments.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

/// <summary>Every shipped stretch that runs straight leaves a way through: a free lane, a barrier to jump or roll, or a ramp.</summary>
[Collection(ProcessState.Name)]
public sealed class ShippedLayoutsTests
{
    private const float RunnerRadius = 3f;
    private static readonly float[] LaneX = [-20f, 0f, 20f];

    [Fact]
    public void Every_straight_layout_has_a_way_through_and_each_environment_has_at_least_eight()
    {
        using var f = new TrackFixture();
        // The empty loop runs the build sequence to its end; trackPieces is read only after that.
        foreach (var _ in TrackPieceLibrary.Build(f.Root, Path.Combine(TextResources.Root, TrackPieceLibrary.PiecesFolder))) { }
        Assert.Equal(0, f.LogLines.Count(LogLevel.Error));

        var layouts = new Dictionary<EnvType, HashSet<string>>();
        foreach (var (type, list) in TrackPieceController.trackPieces)
            foreach (var piece in list)
            {
                // Turning pieces end in a wall on purpose: the way through is the turn.
                if (piece.IsTurn()) continue;
                var blocks = Obstacles(piece);
                AssertPassable(piece, blocks);
                // "Staight" has to match the spelling of the enum members, or no piece would be
                // counted. Pieces without blocks are walked but add no layout.
                if (piece.define!.isNormal && type.ToString().EndsWith("Staight", StringComparison.Ordinal) && blocks.Count > 0)
                {
                    if (!layouts.TryGetValue(piece.define.EnvType, out var set)) layouts[piece.define.EnvType] = set = new HashSet<string>();
                    // Sorting makes the fingerprint independent of collider order. Pieces that
                    // differ only in where blocks end, or in start positions that round alike,
                    // count as one layout.
                    set.Add(string.Join(";", blocks.Select(b => $"{b.Lane}:{b.Kind}:{b.From:0}").OrderBy(s => s)));
                }
            }
        foreach (var env in new[] { EnvType.Mine, EnvType.Rock, EnvType.Forest, EnvType.Snow })
            Assert.True(layouts.TryGetValue(env, out var set) && set.Count >= 8, $"{env} has {layouts.GetValueOrDefault(env)?.Count ?? 0} layouts");
    }

    /// <summary>
    /// Only Blocking closes a lane in the walk; the other kinds can be passed by jumping, rolling
    /// or climbing.
    /// </summary>
    private enum Kind { Blocking, Jump, Roll, Ramped }

    private readonly record struct Block(int Lane, Kind Kind, float From, float To);

    /// <summary>
    /// Works in two passes, because a box can be judged Ramped only once the ramp ends of the whole
    /// piece are known.
    /// </summary>
    private static List<Block> Obstacles(TrackPiece piece)
    {
        var colliders = new List<BoxCollider>();
        piece.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        var ramps = new List<(int lane, float end)>();
        var boxes = new List<(BoxCollider c, Vector3 min, Vector3 max)>();
        foreach (var c in colliders)
        {
            var b = c.Bounds;
            // Bounds are in world space, while lanes and z ranges are relative to the piece.
            // Converting just two corners relies on the piece not being rotated.
            var min = piece.SceneObject.InverseTransformPoint(b.Min);
            var max = piece.SceneObject.InverseTransformPoint(b.Max);
            boxes.Add((c, min, max));
            if (c.SceneObject.Name == "Surface")
                for (int lane = 0; lane < 3; lane++)
                    if (Overlaps(lane, min, max)) ramps.Add((lane, max.Z));
        }
        var result = new List<Block>();
        foreach (var (c, min, max) in boxes)
        {
            bool fall = c.IsTrigger && c.SceneObject.Name == "fall";
            bool hurts = !c.IsTrigger && c.SceneObject.Layer != LayerMask.NameToLayer("Default");
            if (!fall && !hurts) continue;
            for (int lane = 0; lane < 3; lane++)
            {
                if (!Overlaps(lane, min, max)) continue;
                // Order matters: a pit or a box whose top is at most 12 is a Jump, even if it also
                // hangs above 6. A box from 7 to 20 is a Roll, one from 0 to 30 is Blocking.
                Kind kind = fall || max.Y <= 12f ? Kind.Jump : min.Y > 6f ? Kind.Roll : Kind.Blocking;
                // A ramp in the same lane ending at z 100 opens a box that starts at 104, but not
                // one at 105.
                if (kind == Kind.Blocking && ramps.Any(r => r.lane == lane && MathF.Abs(r.end - min.Z) < 5f)) kind = Kind.Ramped;
                result.Add(new Block(lane, kind, min.Z, max.Z));
            }
        }
        return result;
    }

    /// <summary>
    /// The middle lane spans x -3 to 3; a box that merely touches that edge does not count.
    /// </summary>
    private static bool Overlaps(int lane, Vector3 min, Vector3 max) => LaneX[lane] + RunnerRadius > min.X && LaneX[lane] - RunnerRadius < max.X;

    /// <summary>Walks the piece in small steps, keeping the lanes a runner can be in; adjacent open lanes can be reached.</summary>
    private static void AssertPassable(TrackPiece piece, List<Block> blocks)
    {
        var reach = new[] { true, true, true };
        for (float z = 0f; z <= piece.EstimateLength; z += 2f)
        {
            var open = new bool[3];
            for (int lane = 0; lane < 3; lane++)
                open[lane] = !blocks.Any(b => b.Lane == lane && b.Kind == Kind.Blocking && z >= b.From - RunnerRadius && z <= b.To + RunnerRadius);
            var next = new bool[3];
            // A sideways move needs both lanes open at this z and covers one lane per step, since
            // it reads reach from the step before. A runner in lane 0 therefore cannot get to lane
            // 2 while lane 1 is closed.
            for (int lane = 0; lane < 3; lane++)
                next[lane] = open[lane] && (reach[lane] || (lane > 0 && reach[lane - 1] && open[lane - 1]) || (lane < 2 && reach[lane + 1] && open[lane + 1]));
            reach = next;
            Assert.True(reach.Any(r => r), $"{piece.Name} has no way through at {z}");
        }
    }
}
