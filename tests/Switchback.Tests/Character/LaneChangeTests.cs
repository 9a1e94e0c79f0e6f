/*
 * Drives lane changes by direct ChangeTrack calls and by a key press, and counts the frames until
 * the runner arrives. Lanes are numbered 0 to 2 from the left and the runner starts in lane 1.
 * trackIndexTarget changes as soon as a move starts, while trackIndex changes when it is finished,
 * so the tests wait on trackIndex. A move asked for during another waits in trackMovementNext.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Character;

using Track = Switchback.Game.Track;

[Collection(ProcessState.Name)]
public sealed class LaneChangeTests : IDisposable
{
    private readonly RunnerFixture _f = new();

    public LaneChangeTests() => _f.Lay(RunnerFixture.Straight(0f, 1000f));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns the number of frames taken, with 600 as the limit.
    /// </summary>
    private int FramesUntil(Func<bool> done) => _f.H.RunUntil(done, 600);

    [Theory]
    [InlineData(120f, 15)]
    [InlineData(230f, 8)]
    public void One_lane_takes_thirty_units_of_running(float speed, int frames)
    {
        var runner = _f.Runner;
        var directions = new List<OnChangeTrackDirection>();
        runner.OnChangeTrack += directions.Add;
        // The duration is thirty units divided by the speed: 30 / 120 is 0.25 seconds or 15
        // frames, and 30 / 230 is about 0.13 seconds or 8 frames.
        runner.ChangeTrack(1, 30f / speed);

        Assert.Equal(2, runner.trackIndexTarget);
        Assert.Equal(1, runner.trackIndex);
        int taken = FramesUntil(() => runner.trackIndex == 2);
        Assert.InRange(taken, frames - 1, frames + 1);
        Assert.Equal(Track.GetTrackX(2), runner.x, 3);
        Assert.Equal(0, runner.trackMovement);
        Assert.Equal([OnChangeTrackDirection.Right], directions);
        _f.H.RunFrames(2);
        // Track x counts from the left lane, while the centre lane lies at world x 0 here, hence
        // the one spacing taken off.
        Assert.Equal(Track.GetTrackX(2) - Track.trackSpacing, _f.Runner.SceneObject.Position.X, 1);
    }

    [Fact]
    public void Half_way_through_the_change_the_model_leans_into_it_and_ends_straight()
    {
        var runner = _f.Runner;
        runner.ChangeTrack(-1, 0.5f);
        float peak = 0f;
        FramesUntil(() =>
        {
            // The condition runs every frame, so it doubles as the sampler. A lean to the left is
            // negative, so the peak is the minimum.
            peak = MathF.Min(peak, runner.characterRotation);
            return runner.trackIndex == 0;
        });
        Assert.InRange(peak, -runner.characterAngle, -runner.characterAngle * 0.95f);
        Assert.Equal(0f, runner.characterRotation, 3);
    }

    [Fact]
    public void A_second_swipe_the_same_way_is_queued_and_runs_after_the_first()
    {
        var runner = _f.Runner;
        runner.ChangeTrack(-1, 0.25f);
        // Starts from the left edge, which leaves room for two moves to the right.
        FramesUntil(() => runner.trackIndex == 0 && runner.trackMovement == 0);

        runner.ChangeTrack(1, 0.25f);
        runner.ChangeTrack(1, 0.25f);
        Assert.Equal(1, runner.trackMovementNext);
        // The waiting move does not touch the target until the first one is done.
        Assert.Equal(1, runner.trackIndexTarget);
        int first = FramesUntil(() => runner.trackIndex == 1);
        Assert.Equal(2, runner.trackIndexTarget);
        int second = FramesUntil(() => runner.trackIndex == 2);
        Assert.InRange(first, 14, 16);
        Assert.InRange(second, 14, 16);
        Assert.Equal(0, runner.trackMovementNext);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]
    public void A_queued_change_runs_after_the_first_and_past_the_edge_nothing_happens(int move, int edge)
    {
        var runner = _f.Runner;
        runner.ChangeTrack(move, 0.25f);
        runner.ChangeTrack(move, 0.25f);
        // The second move is accepted into the queue although it leads past the edge; it is
        // dropped when its turn comes.
        Assert.Equal(move, runner.trackMovementNext);
        FramesUntil(() => runner.trackIndex == edge);
        _f.H.RunFrames(2);
        Assert.Equal(edge, runner.trackIndex);
        Assert.Equal(0, runner.trackMovement);

        int raised = 0;
        runner.OnChangeTrack += _ => raised++;
        runner.ChangeTrack(move, 0.25f);
        _f.H.RunFrames(20);
        Assert.Equal(0, raised);
        Assert.Equal(edge, runner.trackIndex);
        Assert.Equal(edge, runner.trackIndexTarget);
        Assert.Equal(edge, runner.currentTrackIndex);
        Assert.Equal(Track.GetTrackX(edge), runner.x);
    }

    [Fact]
    public void A_swipe_while_running_changes_lane_over_thirty_units_at_the_current_speed()
    {
        var runner = _f.Runner;
        // No duration is passed here: the swipe has to derive it from the running speed.
        _f.H.Press(GameKey.Left);
        Assert.Equal(0, runner.trackIndexTarget);
        int taken = FramesUntil(() => runner.trackIndex == 0);
        Assert.InRange(taken, 13, 15);
    }
}
