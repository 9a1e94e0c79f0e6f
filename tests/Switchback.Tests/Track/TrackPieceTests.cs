/*
 * Tests what a single track piece works out and does: its sampled spline, checkpoint queries,
 * obstacle hiding, tunnel lanes, renderer material and segment events. Most tests lay a first
 * piece as the root through TrackFixture and join others to it with AttachPiece. A piece's spline
 * depends on both neighbours, so it is read only after the piece has a previous piece and has had
 * a next one attached. The segment events are static, which is one reason the class belongs to the
 * process state collection.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Character = Switchback.Game.Character;

using static PieceType;

/// <summary>A piece's path and spline, its checkpoint queries, and hiding its obstacles.</summary>
[Collection(ProcessState.Name)]
public sealed class TrackPieceTests
{
    /// <summary>
    /// The count comes to three samples for each gap between path points, plus one. Five points
    /// have four gaps, 4 x 3 + 1 = 13. Without a path the piece has two points of its own, so one
    /// gap and 1 x 3 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(5, 13)]
    public void The_spline_takes_three_samples_per_path_point_less_three(int pathPoints, int samples)
    {
        using var f = new TrackFixture();
        Vector3[]? path = pathPoints == 0 ? null : Enumerable.Range(0, pathPoints).Select(i => new Vector3(0, 0, 50 * i)).ToArray();
        var piece = f.LayRoot(f.AddPiece(ZMineStaight, zSize: 40f, path: path));
        if (pathPoints == 0)
        {
            Assert.Equal(2, piece.PathLocations.Count);
            Assert.Equal(40f, piece.EstimateLength);
        }
        // The piece under test is the root and has nothing before it, so a previous piece is
        // linked by hand to supply the spline's outer control point.
        var previous = f.AddPiece(ZMineStaight, zSize: 40f);
        previous.Activate();
        piece.PreviousTrackPiece = previous;

        piece.AttachPiece(f.AddPiece(ZMineStaight, zSize: 40f), false);

        Assert.Equal(samples, piece.GeneratedPath.Count);
        // Attaching the next piece replaces the estimate, first taken from the piece's size, with
        // the measured length of the spline.
        Assert.Equal(piece.GeneratedPathLength, piece.EstimateLength);
    }

    /// <summary>
    /// The control point before the piece lies 2 units back, or at the neighbour's own distance if
    /// that is less. A previous piece of length 10 gives z = -2, one of length 1.5 gives z = -1.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(1.5f, 1.5f)]
    public void An_outer_control_point_is_pulled_in_to_two_units(float previousLength, float usedDistance)
    {
        using var f = new TrackFixture();
        var previous = f.LayRoot(f.AddPiece(ZMineStaight, zSize: previousLength));
        // Moving the previous piece back by its own length makes it end at the origin, where the
        // path of the tested piece begins.
        previous.SceneObject.LocalPosition = new Vector3(0, 0, -previousLength);
        var path = new[] { Vector3.Zero, new Vector3(10, 0, 50), new Vector3(0, 0, 100) };
        var piece = f.AddPiece(ZMineStaight, path: path);
        previous.AttachPiece(piece, false);

        piece.AttachPiece(f.AddPiece(ZMineStaight, zSize: 40f), false);

        // The control point after the piece takes its direction from the next piece's second
        // location and lies 2 units beyond the last path point.
        var next = piece.NextTrackPiece!.PathLocations[1].Position;
        var last = piece.PathLocations[2].Position;
        var expected = new CRSpline([new Vector3(0, 0, -usedDistance), piece.PathLocations[0].Position, piece.PathLocations[1].Position, last, last + Vector3.Normalize(next - last) * 2f]);
        Assert.Equal(7, piece.GeneratedPath.Count);
        // Three path points give 2 x 3 + 1 = 7 samples, so sample i lies at i / 6 of the spline.
        for (int i = 0; i < 7; i++)
            Assert.True(Vector3.Distance(expected.Interp(i / 6f), piece.GeneratedPath[i]) < 1e-3f, $"sample {i}");
    }

    /// <summary>
    /// The piece starts at 1000 - 300 = 700, which puts its checkpoints at 750, 850 and 950. At 710
    /// none has been reached and the first is returned as the last one. At exactly 850 the same
    /// checkpoint is both last and next. At 990, beyond them all, the next one stays the third.
    /// </summary>
    [Theory]
    [InlineData(710f, 750f, 0, 50f)]
    [InlineData(800f, 750f, 1, 150f)]
    [InlineData(850f, 850f, 1, 150f)]
    [InlineData(960f, 950f, 2, 250f)]
    [InlineData(990f, 950f, 2, 250f)]
    public void Checkpoint_queries_measure_from_the_piece_start(float characterZ, float lastCheckPoint, int nextLane, float nextZ)
    {
        using var f = new TrackFixture();
        var piece = f.AddPiece(ZMineStaight);
        piece.lastZ = 1000f;
        piece.EstimateLength = 300f;
        piece.CheckPoints = [new TrackCheckPoint(0, 50f), new TrackCheckPoint(1, 150f), new TrackCheckPoint(2, 250f)];

        // The last checkpoint is given in world Z, but the next one's "Z" is measured from the
        // start of the piece. An unknown key such as "Lane" yields null.
        Assert.Equal(lastCheckPoint, piece.GetLastCheckPoint_Z(characterZ));
        Assert.Equal(nextLane, piece.GetNextCheckPoint_Type("TrackNumber", characterZ));
        Assert.Equal(nextZ, piece.GetNextCheckPoint_Type("Z", characterZ));
        Assert.Null(piece.GetNextCheckPoint_Type("Lane", characterZ));
    }

    [Fact]
    public void Clearing_the_way_hides_marked_obstacles_before_the_distance_and_laying_again_restores_them()
    {
        using var f = new TrackFixture();
        // The configure callback fills these in during AddPiece, so they are set before the first
        // assertion reads them.
        SceneObject near = null!, far = null!, kept = null!, nested = null!;
        var piece = f.AddPiece(ZMineStaight, configure: p =>
        {
            near = Obstacle(p.SceneObject, 50f);
            far = Obstacle(p.SceneObject, 250f);
            kept = Obstacle(p.SceneObject, 60f);
            kept.Layer = TrackPiece.KeepVisibleLayer;
            var group = new SceneObject("Group");
            group.SetParent(p.SceneObject);
            nested = Obstacle(group, 80f);
        });
        f.LayRoot(piece, lastZ: 300f);

        // Hiding moves an obstacle to HiddenHeight. At 200 this affects the ones at 50 and 80, the
        // latter although it sits inside a group. The one at 250 is too far, and the one at 60 is
        // exempt by its layer.
        piece.DeactivateObstacles(200f);

        Assert.Equal(TrackPiece.HiddenHeight, near.LocalPosition.Y);
        Assert.Equal(TrackPiece.HiddenHeight, nested.LocalPosition.Y);
        Assert.Equal(0f, far.LocalPosition.Y);
        Assert.Equal(0f, kept.LocalPosition.Y);

        // The second call reaches the far obstacle and meets two that are already hidden.
        // Restoring must still bring those back to 0, so the hidden height must not be remembered
        // as their original one.
        piece.DeactivateObstacles(300f);
        piece.RestoreHiddenObstacles();
        Assert.All(new[] { near, far, kept, nested }, o => Assert.Equal(0f, o.LocalPosition.Y));
    }

    private static SceneObject Obstacle(SceneObject parent, float z)
    {
        var obj = new SceneObject("Obstacle") { LocalPosition = new Vector3(0, 0, z) };
        // The FlagObject component is what all test obstacles have in common, including the one
        // that its layer keeps visible.
        obj.AddComponent<FlagObject>();
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// Id 1 gives lane 2, id 2 gives lane 1, and id 5 leaves the lane at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    public void A_tunnel_activator_sets_the_first_checkpoint_lane_each_time_the_piece_is_laid(int id, int lane)
    {
        using var f = new TrackFixture();
        var piece = f.AddPiece(ZMineStaight, configure: p =>
        {
            var cp = new SceneObject("CheckPoint");
            cp.AddComponent(new CheckPoint { Candidates = [new Vector2(0, 10)] });
            cp.SetParent(p.SceneObject);
            var tunnel = new SceneObject("Tunnel");
            tunnel.AddComponent<TrackObject>();
            tunnel.AddComponent(new TunnelActivator { id = id });
            tunnel.SetParent(p.SceneObject);
        });
        var root = f.LayRoot(f.AddPiece(ZMineStaight));

        // The piece is laid twice because pieces are reused. Setting the lane back to 0 at the end
        // of a lap means that the second pass succeeds only if laying the piece sets the lane
        // again.
        for (int lap = 0; lap < 2; lap++)
        {
            root.AttachPiece(piece, false);
            f.RunFrames(10);
            Assert.True(piece.Enabled);
            Assert.Equal(lane, piece.CheckPoints[0].TrackNumber);
            piece.Deactivate();
            // Deactivating the piece and taking it off the active list by hand returns it to a
            // state in which the root can attach it again.
            f.Track.activeTrackPieces.Remove(piece);
            piece.CheckPoints[0].TrackNumber = 0;
        }
    }

    /// <summary>
    /// Length and distance both count. A renderer 599 long turns opaque at distance 0, but one 600
    /// long does not. One 100 long turns opaque at 300 but not at 700.
    /// </summary>
    [Theory]
    [InlineData(100f, 300f, true)]
    [InlineData(599f, 0f, true)]
    [InlineData(600f, 0f, false)]
    [InlineData(100f, 700f, false)]
    public void A_renderer_turns_opaque_only_within_reach_of_the_camera(float length, float distance, bool opaque)
    {
        using var f = new TrackFixture();
        var runner = new SceneObject("Runner");
        runner.AddComponent<Character>();
        var cameraObj = new SceneObject("Camera") { Tag = "MainCamera" };
        cameraObj.AddComponent<Camera>();
        f.Scene.Add(runner);
        f.Scene.Add(cameraObj);
        ShapeRenderer renderer = null!;
        var piece = f.AddPiece(ZMineStaight, configure: p =>
        {
            var obj = new SceneObject("Look") { LocalPosition = new Vector3(0, 0, 0) };
            renderer = obj.AddComponent(new ShapeRenderer { Size = new Vector3(10, 1, length) });
            obj.SetParent(p.SceneObject);
        });
        // The renderer starts out as "opaque_fadeout", so the false rows check that the frames
        // below leave it unchanged.
        Assert.Equal("opaque_fadeout", renderer.Material);
        var root = f.LayRoot(f.AddPiece(ZMineStaight));
        root.AttachPiece(piece, false);
        // The position is set after attaching, so that laying the piece cannot overwrite the
        // distance under test.
        piece.SceneObject.Position = new Vector3(0, 0, distance);

        f.RunFrames(5);

        Assert.Equal(opaque ? "opaque" : "opaque_fadeout", renderer.Material);
    }

    [Fact]
    public void Segment_events_follow_the_path_actually_taken()
    {
        using var f = new TrackFixture();
        var events = new List<string>();
        TrackPiece.onWillTurnNextSegment += (p, s) => events.Add("will" + s);
        TrackPiece.onDoTurn += (p, s) => events.Add("turn" + s);
        TrackPiece.onDoTurnEnd += (p, s) => events.Add("end" + s);
        TrackPiece.onEnvSetChange += (p, s) => events.Add("env" + s);
        var root = f.LayRoot(f.AddPiece(ZForestStaight));
        var junction = f.AddPiece(ZForestJunction, path: [Vector3.Zero, new Vector3(0, 0, 30), new Vector3(-30, 0, 60), new Vector3(-60, 0, 60)], configure: p =>
        {
            var holder = new SceneObject("AltPath");
            holder.SetParent(p.SceneObject);
            var data = p.SceneObject.GetComponent<TrackPieceData>()!;
            // The alternate path has one point fewer than the main one, so the two have different
            // last segments and the events show which path was used.
            foreach (var point in new[] { Vector3.Zero, new Vector3(0, 0, 30), new Vector3(30, 0, 60) })
            {
                var o = new SceneObject("a") { LocalPosition = point };
                o.SetParent(holder);
                data.Alternate_PathLocations.Add(o);
            }
        });
        root.AttachPiece(junction, false);
        junction.AttachPiece(f.AddPiece(ZForestStaight), false);
        junction.AttachPiece(f.AddPiece(ZForestStaight), true);
        // Both branches need a next piece before both paths exist; the true argument attaches to
        // the alternate one. Four points give 3 x 3 + 1 = 10 samples, three give 7.
        Assert.Equal(10, junction.GeneratedPath.Count);
        Assert.Equal(7, junction.Alternate_GeneratedPath.Count);

        // Assigning CurrentSegment raises the events. Ten samples form segments 0 to 8, so 8 ends
        // the main path. After the switch to the alternate path, seven samples make 5 the last
        // segment.
        junction.CurrentSegment = 2;
        junction.CurrentSegment = 8;
        junction.UseAlternaterGeneratedPath = true;
        junction.CurrentSegment = 5;
        Assert.Equal(["turn2", "end8", "end5"], events);

        events.Clear();
        // Neither this piece nor the transition is laid, so setting the segment is enough to raise
        // their events. The square turn announces itself at segment 1 and turns at 2, and the
        // transition changes the environment at 0.
        var square = f.AddPiece(ZForestSquareTurnLeft, path: [Vector3.Zero, new Vector3(0, 0, 80), new Vector3(0, 0, 140), new Vector3(-100, 0, 140)]);
        square.CurrentSegment = 1;
        square.CurrentSegment = 2;
        var transition = f.AddPiece(ZForestToMine);
        transition.CurrentSegment = 0;
        Assert.Equal(["will1", "turn2", "env0"], events);
    }
}
