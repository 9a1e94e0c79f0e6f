/*
 * Runs the runner over a straight and a 45 degree bend and checks its distance, direction, lane
 * offset and piece changes. The constructor lays the straight as Pieces[0] and the bend as
 * Pieces[1]; Lay adds a further piece after them, on which the longer runs end. runner.z is the
 * distance along the path, so it differs from world z after the bend. The later tests move the
 * runner by other means, a run backwards or a revive, and check that its lane, piece and distance
 * still agree.
 */
using System.Numerics;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

[Collection(ProcessState.Name)]
public sealed class PathFollowingTests : IDisposable
{
    /// <summary>
    /// Forty units straight on, then about 56.6 diagonally. With the 100 before it the bend ends
    /// near distance 196.6, so a runner past 240 is on Pieces[2].
    /// </summary>
    private static readonly Vector3[] Bend = [new(0f, 0f, 100f), new(0f, 0f, 140f), new(40f, 0f, 180f)];

    private readonly RunnerFixture _f = new();

    public PathFollowingTests() => _f.Lay(RunnerFixture.Straight(0f, 100f), Bend);

    public void Dispose() => _f.Dispose();

    /// <summary>Horizontal distance from <paramref name="p"/> to the polyline.</summary>
    private static float DistanceToPath(IReadOnlyList<Vector3> path, Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = new Vector2(path[i].X, path[i].Z);
            var b = new Vector2(path[i + 1].X, path[i + 1].Z);
            var ab = b - a;
            // Projects the point onto the segment and clamps to its ends. For a segment from (0,
            // 100) to (0, 140) and a point at (10, 120), t is 0.5 and the distance 10.
            // Neighbouring path points must differ horizontally, since their squared distance is
            // the divisor.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void The_runner_crosses_onto_the_next_piece_with_its_distance_running_on_evenly()
    {
        var runner = _f.Runner;
        var changes = new List<(TrackPiece? from, TrackPiece? to)>();
        runner.OnChangeOnTrackPiece += (a, b) => changes.Add((a, b));
        float lastZ = runner.z;
        float largestStep = 0f, smallestStep = float.MaxValue;
        _f.H.RunUntil(() =>
        {
            float step = runner.z - lastZ;
            lastZ = runner.z;
            // Leaves the very start out of the step statistics.
            if (runner.z > 1f)
            {
                largestStep = MathF.Max(largestStep, step);
                smallestStep = MathF.Min(smallestStep, step);
            }
            return runner.z > 240f;
        }, 300);

        float perFrame = _f.Game.currentSpeed / 60f;
        // The speed is read at the end of the run, so earlier steps may fall a little short of it.
        // A jump or a stall at a piece boundary would break one of the two ranges.
        Assert.InRange(smallestStep, perFrame * 0.9f, perFrame * 1.02f);
        Assert.InRange(largestStep, perFrame * 0.9f, perFrame * 1.1f);
        Assert.Equal((_f.Pieces[0], _f.Pieces[1]), changes[0]);
        Assert.Equal((_f.Pieces[1], _f.Pieces[2]), changes[1]);
        Assert.Same(_f.Pieces[2], runner.OnTrackPiece);
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        Assert.True(Vector3.Dot(runner.currentDirection, diagonal) > 0.999f);
        Assert.True(Vector3.Dot(runner.SceneObject.Forward, diagonal) > 0.99f);
        Assert.True(DistanceToPath(_f.Pieces[2].GeneratedPath, runner.SceneObject.Position) < 0.5f);
    }

    [Fact]
    public void In_a_side_lane_the_runner_keeps_its_offset_through_the_bend()
    {
        var runner = _f.Runner;
        runner.ChangeTrack(1, 0.1f);
        _f.H.RunUntil(() => runner.z > 240f, 300);
        Assert.Equal(2, runner.trackIndex);
        float offset = DistanceToPath(_f.Pieces[2].GeneratedPath, runner.SceneObject.Position);
        Assert.InRange(offset, Track.trackSpacing - 0.5f, Track.trackSpacing + 0.5f);
        // The direction turned a quarter to the right: (0, 0, 1) becomes (1, 0, 0). The distance
        // to the path has no sign, so this is what tells the right side from the left.
        var right = new Vector3(runner.currentDirection.Z, 0f, -runner.currentDirection.X);
        Assert.True(Vector3.Dot(runner.SceneObject.Position - _f.Pieces[2].GeneratedPath[0], right) > 0f);
    }

    [Fact]
    public void The_tutorial_move_back_runs_backwards_over_the_pieces_into_the_start_lane_and_resumes_running()
    {
        var runner = _f.Runner;
        // Leaves the start lane first, so that the return to lane 1 can be seen.
        runner.ChangeTrack(1, 0.1f);
        _f.H.RunUntil(() => runner.z > 250f, 300);
        var events = new List<string>();
        runner.OnTutorialMoveBackToCheckPoint += d => events.Add("back " + d);
        runner.OnTutorialStartFromCheckPoint += () => events.Add("start");
        var pieces = new List<TrackPiece?>();
        runner.OnChangeOnTrackPiece += (_, p) => pieces.Add(p);
        float startZ = runner.z;

        runner.SetBackToCheckPoint(1f);

        Assert.Equal(["back 1"], events);
        // These hold straight after the call, before any frame runs: no state is current, contacts
        // are off and the lane is already reset.
        Assert.Null(_f.Game.CharacterState);
        Assert.True(runner.moveBack && runner.stopColliding);
        Assert.Equal(1, runner.trackIndex);
        float previousZ = runner.z;
        bool alwaysBack = true;
        _f.H.RunUntil(() =>
        {
            alwaysBack &= runner.z <= previousZ + 1e-3f;
            previousZ = runner.z;
            return !runner.moveBack;
        }, 200);

        Assert.True(alwaysBack);
        // From about 250 the runner goes back 216 to about 34, which lies on the first piece, so
        // both boundaries are crossed in reverse order.
        Assert.Equal([_f.Pieces[1], _f.Pieces[0]], pieces);
        Assert.InRange(startZ - runner.z, 120f * 1.8f - 5f, 120f * 1.8f + 5f);
        Assert.Equal(Track.GetTrackX(1), runner.x);
        Assert.Equal(["back 1", "start"], events);
        Assert.Same(_f.Game.running, _f.Game.CharacterState);
        Assert.False(runner.stopColliding);
        Assert.True(runner.MoverOn);

        float resumedZ = runner.z;
        _f.H.RunFrames(10);
        Assert.True(runner.z > resumedZ + 15f);
    }

    [Fact]
    public void A_revive_puts_the_runner_above_the_next_checkpoint_in_its_lane()
    {
        var runner = _f.Runner;
        // Lane 0, 60 units along the piece. The runner is stopped soon after 10, so the checkpoint
        // is still ahead of it.
        _f.Pieces[0].CheckPoints.Add(new TrackCheckPoint(0, 60f));
        _f.H.RunUntil(() => runner.z > 10f, 60);

        runner.MoveCharacterToRevivePosition();

        Assert.Equal(0, runner.trackIndex);
        Assert.Equal(0, runner.trackIndexTarget);
        Assert.Equal(Track.GetTrackX(0), runner.x);
        var p = runner.SceneObject.Position;
        Assert.Equal(-Track.trackSpacing, p.X, 3);
        Assert.Equal(60f, p.Z, 3);
        // The runner is put three units above the track.
        Assert.Equal(3f, p.Y, 3);
        Assert.Equal(60f, runner.z, 1);
        Assert.Equal(1, runner.CurrentSegment);
    }

    [Fact]
    public void Near_the_end_of_a_piece_without_checkpoints_the_revive_uses_the_next_piece()
    {
        var runner = _f.Runner;
        // Lane 2, 20 units into the second piece, which starts at 100; hence the 120 expected
        // below.
        _f.Pieces[1].CheckPoints.Add(new TrackCheckPoint(2, 20f));
        var entered = new List<TrackPiece?>();
        runner.OnChangeOnTrackPiece += (_, p) => entered.Add(p);
        _f.H.RunUntil(() => runner.z > 85f, 120);

        runner.MoveCharacterToRevivePosition();

        // The revive itself has to announce the piece change, and just once.
        Assert.Equal([_f.Pieces[1]], entered);
        Assert.Same(_f.Pieces[1], runner.OnTrackPiece);
        Assert.Equal(2, runner.trackIndex);
        var p = runner.SceneObject.Position;
        Assert.Equal(Track.trackSpacing, p.X, 3);
        Assert.Equal(120f, p.Z, 3);
        Assert.Equal(120f, runner.z, 1);
        // The runner must go on from the new place and not fall back to its old distance.
        _f.H.RunFrames(5);
        Assert.True(runner.z > 120f);
    }
}
