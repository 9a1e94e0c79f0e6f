/*
 * Follows the runner through square turns, curves and junctions while running, sprinting and
 * flying. Helpers lay a short straight followed by the piece under test and set its definition
 * afterwards, then a test steps the harness to a segment, event or lane and checks position,
 * heading and the flags for a pending turn. When running, a square turn needs a swipe inside a
 * window; a sprint or flight must round it unaided. Some tests also read the "DoTurn" lines in the
 * log.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

/// <summary>Square turns taken by a swipe, run past without one, sprinted round; junction choices.</summary>
[Collection(ProcessState.Name)]
public sealed class TurnTests : IDisposable
{
    // Verbose: the tests read the runner's debug lines.
    private readonly RunnerFixture _f = new(verbose: true);
    /// <summary>
    /// Filled by the runner's OnTurn event, which LaySquareLeft subscribes to; a left turn is
    /// recorded as true.
    /// </summary>
    private readonly List<bool> _turns = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A short straight, then a square left turn with its corner at z 140, heading on towards −X.</summary>
    private TrackPiece LaySquareLeft()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 40f),
            [new(0f, 0f, 40f), new(0f, 0f, 100f), new(0f, 0f, 140f), new(-100f, 0f, 140f), new(-140f, 0f, 140f)]);
        var corner = _f.Pieces[1];
        corner.define = new PieceTypeDefine { IsSquare = true, IsTurnLeft = true };
        _f.Runner.OnTurn += _turns.Add;
        return corner;
    }

    /// <summary>
    /// While this flag is set the running state takes a swipe as a turn, not as a lane change.
    /// </summary>
    private void RunUntilWindowOpens() => _f.H.RunUntil(() => _f.Game.running.willTurnNextSegment, 120);

    [Theory]
    [InlineData(0f, true, 1)]
    [InlineData(9f, true, 1)]
    [InlineData(-9f, false, 1)]
    [InlineData(30f, true, 0)]
    [InlineData(30f, false, 2)]
    [InlineData(-10f, true, 2)]
    [InlineData(-10f, false, 0)]
    [InlineData(-30f, false, 0)]
    public void The_lane_after_a_square_turn_depends_on_how_far_ahead_the_corner_is(float cornerAhead, bool left, int lane)
    {
        var p1 = new Vector3(0f, 0f, 60f);
        var p2 = new Vector3(0f, 0f, 100f);
        // The path runs along +Z to a corner at z 100. With the corner 30 ahead the runner is at z
        // 70: turning left it will face −X with smaller z on its left, hence lane 0, and turning
        // right the same spot is lane 2. At −10 it is at z 110, past the corner, and the lanes
        // swap. Within 9 either way it gets the centre lane.
        var runner = new Vector3(5f, 0f, 100f - cornerAhead);
        Assert.Equal(lane, Switchback.Game.Character.SquareTurnLane(p1, p2, runner, Track.trackSpacing, left));
    }

    [Fact]
    public void Without_a_swipe_the_runner_runs_straight_past_the_corner_logging_DoTurn()
    {
        LaySquareLeft();
        _f.H.RunSeconds(2f);
        var runner = _f.Runner.SceneObject;
        // The corner is at z 140, so being beyond 160 on an unchanged X means the turn was missed.
        // Two seconds are enough to get there.
        Assert.True(runner.Position.Z > 160f);
        Assert.Equal(ChainOnly.Offset, runner.Position.X, 1);
        // A dot product above 0.99 keeps the heading within about 8 degrees of +Z.
        Assert.True(Vector3.Dot(runner.Forward, Vector3.UnitZ) > 0.99f);
        Assert.Empty(_turns);
        Assert.True(_f.H.LogLines.Lines.Count(l => l.message == "DoTurn") > 10);
    }

    [Fact]
    public void A_left_swipe_in_the_window_turns_at_the_corner_into_the_chosen_lane()
    {
        LaySquareLeft();
        RunUntilWindowOpens();
        _f.Game.running.HandleSwipe(SwipeDir.Left);
        // The swipe is used up by the turn: it sets the request, closes the window and leaves the
        // target lane at 1 until the corner.
        Assert.True(_f.Runner.canTurnAtSqureTurn);
        Assert.False(_f.Game.running.willTurnNextSegment);
        // The lane is settled at the swipe, so it is read here and compared with the lane the
        // runner holds after the corner.
        int lane = _f.Runner.afterTurnTrackIndex;
        Assert.Equal(1, _f.Runner.trackIndexTarget);

        _f.H.RunUntil(() => _turns.Count > 0, 120);
        Assert.Equal([true], _turns);
        Assert.Equal(lane, _f.Runner.trackIndex);
        Assert.Equal(Track.GetTrackX(lane), _f.Runner.x);
        Assert.Contains(_f.H.LogLines.Lines, l => l.message.StartsWith("Turn Left:"));
        _f.H.RunSeconds(1f);
        var runner = _f.Runner.SceneObject;
        Assert.True(runner.Position.X < ChainOnly.Offset - 50f);
        Assert.True(Vector3.Dot(runner.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Outside_the_window_a_swipe_is_a_lane_change()
    {
        LaySquareLeft();
        // No frame has run since the track was laid, so the window is still closed and the swipe
        // moves the runner from lane 1 to 0.
        _f.Game.running.HandleSwipe(SwipeDir.Left);
        Assert.Equal(0, _f.Runner.trackIndexTarget);
        Assert.False(_f.Runner.canTurnAtSqureTurn);
    }

    [Fact]
    public void Sprinting_the_runner_follows_a_square_turn_round_the_corner_by_itself()
    {
        LaySquareLeft();
        _f.Game.StartSprint();
        _f.H.RunSeconds(2f);
        var runner = _f.Runner.SceneObject;
        // The turn leads towards −X, so a large drop in X shows that the runner went round, with
        // no swipe sent.
        Assert.True(runner.Position.X < ChainOnly.Offset - 100f);
        Assert.True(Vector3.Dot(runner.Forward, -Vector3.UnitX) > 0.9f);
    }

    [Fact]
    public void A_square_turn_sprinted_round_leaves_no_corner_request_for_the_pieces_after_it()
    {
        // A request left standing fired at the next junction once the sprint was over and threw the runner back
        // before its fork, after it had taken a branch, to run on straight off the end of the track.
        LaySquareLeft();
        _f.Game.StartSprint();
        // Waiting for segment 2 catches the runner while still on the turn piece with the request
        // raised; the check after it would mean little if the request had never been set.
        _f.H.RunUntil(() => _f.Runner.OnTrackPiece == _f.Pieces[1] && _f.Runner.CurrentSegment >= 2, 240);
        Assert.True(_f.Runner.canTurnAtSqureTurn);
        _f.H.RunUntil(() => _f.Runner.OnTrackPiece == _f.Pieces[2], 240);
        Assert.False(_f.Runner.canTurnAtSqureTurn);
        Assert.False(_f.Runner.DoTurnLeftNextSegment || _f.Runner.DoTurnRightNextSegment);
    }

    [Fact]
    public void A_flight_rounds_a_square_turn_by_itself()
    {
        // A flight has no swipe window and passes over the corner wall; held before the corner it flew on forever.
        LaySquareLeft();
        _f.Game.StartFlypack();
        _f.H.RunSeconds(2f);
        var runner = _f.Runner.SceneObject;
        Assert.True(runner.Position.X < ChainOnly.Offset - 100f, $"the runner is at {runner.Position}");
        Assert.True(Vector3.Dot(runner.Forward, -Vector3.UnitX) > 0.9f);
        Assert.DoesNotContain(_f.H.LogLines.Lines, l => l.message == "DoTurn");
    }

    [Fact]
    public void A_flight_steered_back_to_the_centre_at_a_junction_still_takes_a_branch()
    {
        var junction = LayJunction();
        _f.Game.StartFlypack();
        // Entering the junction the flight swerves to a random side; the player steers straight back.
        _f.H.RunUntil(() => _f.Runner.OnTrackPiece == junction, 240);
        // Lane 1 is the centre, so this is −1 for a swerve to the left and 1 for one to the right;
        // the opposite swipe brings the target back to 1.
        int swerve = _f.Runner.trackIndexTarget - 1;
        Assert.NotEqual(0, swerve);
        _f.Game.flypack.HandleSwipe(swerve > 0 ? SwipeDir.Left : SwipeDir.Right);
        Assert.Equal(1, _f.Runner.trackIndexTarget);

        _f.H.RunUntil(() => _f.Runner.isTurning, 120);
        // Back in the centre the flight must choose a side again when the turn starts. Lane 2 goes
        // with the alternate path and lane 0 with the main one.
        Assert.NotEqual(1, _f.Runner.trackIndexTarget);
        Assert.Equal(_f.Runner.trackIndexTarget == 2, junction.UseAlternaterGeneratedPath);
        _f.H.RunUntil(() => _f.Runner.OnTrackPiece != junction, 240);
        Assert.DoesNotContain(_f.H.LogLines.Lines, l => l.message == "DoTurn");
    }

    /// <summary>A short straight, then a junction whose alternate branch bends off towards +X after z 80.</summary>
    private TrackPiece LayJunction()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 40f),
            [new(0f, 0f, 40f), new(0f, 0f, 80f), new(0f, 0f, 120f), new(0f, 0f, 160f), new(0f, 0f, 200f)]);
        var junction = _f.Pieces[1];
        junction.define = new PieceTypeDefine { IsJunction = true };
        // The alternate path is set after laying and is written with ChainOnly.Offset added,
        // unlike the points passed to LayAlone: a runner on points with X 0 is expected at that
        // offset. Both branches share their first two Z values and part after z 80.
        junction.Alternate_GeneratedPath = [new(ChainOnly.Offset, 0f, 40f), new(ChainOnly.Offset, 0f, 80f), new(ChainOnly.Offset + 30f, 0f, 120f), new(ChainOnly.Offset + 80f, 0f, 160f), new(ChainOnly.Offset + 120f, 0f, 200f)];
        return junction;
    }

    [Fact]
    public void At_a_junction_in_the_centre_lane_nothing_is_chosen_and_the_main_path_is_followed()
    {
        var junction = LayJunction();
        bool sawTurn = false;
        // The event belongs to the type and not to one piece, so the handler filters for this
        // junction. It proves the turn point was reached, without which the checks for no choice
        // would pass too easily.
        TrackPiece.onDoTurn += (piece, _) => sawTurn |= piece == junction;
        _f.H.RunSeconds(1.5f);
        Assert.True(sawTurn);
        // The automatic turn matters here just while the runner is on the junction, so the flag is
        // tested together with the piece.
        Assert.False(_f.Runner.autoTurn && _f.Runner.OnTrackPiece == junction);
        Assert.False(junction.UseAlternaterGeneratedPath);
        Assert.Equal(1, _f.Runner.trackIndexTarget);
        Assert.Equal(ChainOnly.Offset, _f.Runner.SceneObject.Position.X, 1);
    }

    [Fact]
    public void Sprinting_into_a_curve_starts_a_lane_change_of_03_seconds_to_one_side()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 40f),
            [new(0f, 0f, 40f), new(0f, 0f, 80f), new(0f, 0f, 120f), new(-20f, 0f, 160f), new(-60f, 0f, 190f)]);
        var curve = _f.Pieces[1];
        curve.define = new PieceTypeDefine { IsTurnLeft = true };
        _f.Game.StartSprint();
        _f.H.RunUntil(() => _f.Runner.trackIndexTarget != 1, 120);
        Assert.True(_f.Runner.isTurning);
        Assert.Equal(curve, _f.Runner.OnTrackPiece);
        // A change of 0.3 s takes 18 frames at 60 per second; the range accepts about 15 to 21,
        // since the wait starts after the change was first seen.
        int frames = _f.H.RunUntil(() => _f.Runner.trackMovement == 0, 60);
        Assert.InRange(frames * GameHost.FixedFrameTime, 0.25f, 0.35f);
    }

    [Fact]
    public void Running_through_a_curve_keeps_the_lane()
    {
        _f.LayAlone(RunnerFixture.Straight(0f, 40f),
            [new(0f, 0f, 40f), new(0f, 0f, 80f), new(0f, 0f, 120f), new(-20f, 0f, 160f), new(-60f, 0f, 190f)]);
        _f.Pieces[1].define = new PieceTypeDefine { IsTurnLeft = true };
        bool turned = false;
        // The flag keeps a turn once seen, and the wait ends when the runner is off the curve
        // after that. Without it the wait would end at once, because the runner starts on the
        // straight, which is not the curve either.
        _f.H.RunUntil(() => (turned |= _f.Runner.isTurning) && _f.Runner.OnTrackPiece != _f.Pieces[1], 240);
        Assert.Equal(1, _f.Runner.trackIndexTarget);
        Assert.Equal(0, _f.Runner.trackMovement);
    }

    [Fact]
    public void In_the_right_lane_the_runner_takes_the_junctions_right_branch()
    {
        var junction = LayJunction();
        // A step of 1 from the centre makes lane 2 the target, and that lane selects the alternate
        // path at the junction.
        _f.Runner.ChangeTrack(1, 0.1f);
        _f.H.RunUntil(() => junction.UseAlternaterGeneratedPath, 120);
        Assert.Equal(2, _f.Runner.trackIndexTarget);
        Assert.True(_f.Runner.isTurning);
        _f.H.RunSeconds(0.3f);
        // The alternate path is 30 to the side at z 120 and goes further out from there, whereas
        // the main path stays on the centre.
        Assert.True(_f.Runner.SceneObject.Position.X > ChainOnly.Offset + 30f);
    }
}
