/*
 * Runs the character on a single slope piece with the mover off, where its position comes from the
 * centre line. One test holds it far above the line and measures the forward step of each frame;
 * the other compares the distance statistics before and after a short run. Both rely on the
 * constructor having made the runner choose the piece as a slope.
 */
using System.Numerics;
using Switchback.Game;

namespace Switchback.Tests.Character;

/// <summary>A steep downhill slope piece, where the runner is placed on the centre line without the mover.</summary>
[Collection(ProcessState.Name)]
public sealed class SlopeTests : IDisposable
{
    /// <summary>
    /// The line falls 20 for each 100 forward, with the same gradient in both segments.
    /// </summary>
    private static readonly Vector3[] Downhill = [new(0f, 0f, 0f), new(0f, -20f, 100f), new(0f, -40f, 200f)];

    private readonly RunnerFixture _f = new();

    public SlopeTests()
    {
        _f.Lay(Downhill);
        _f.Pieces[0].define = TrackDatas.FindDefineByType(PieceType.ZForestSlope);
        // The piece becomes a slope after it was laid, so the runner has to choose it again to
        // meet it as one.
        _f.Runner.ChooseNextTrackPiece(_f.Pieces[0]);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void High_above_a_slope_the_runner_keeps_going_forward_at_its_speed()
    {
        var runner = _f.Runner;
        Assert.True(_f.Pieces[0].IsSlope() && !runner.MoverOn);
        _f.H.RunFrames(5);
        // Held high as a flight holds it: the height must not tip the runner back up the slope's line.
        float previousZ = runner.z;
        // Keeping the smallest and largest step catches a single frame of stalling or jumping
        // ahead, which an average over 40 frames would hide.
        float smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            var p = runner.SceneObject.Position;
            runner.SceneObject.Position = new Vector3(p.X, runner.currentPosition.Y + 60f, p.Z);
            _f.H.RunFrames(1);
            smallest = MathF.Min(smallest, runner.z - previousZ);
            largest = MathF.Max(largest, runner.z - previousZ);
            previousZ = runner.z;
        }
        float perFrame = _f.Game.currentSpeed / 60f;
        Assert.InRange(smallest, perFrame * 0.9f, perFrame * 1.1f);
        Assert.InRange(largest, perFrame * 0.9f, perFrame * 1.1f);
    }

    [Fact]
    public void Running_down_a_slope_counts_as_running_on_the_ground_not_as_flying()
    {
        var stats = GameStats.Instance;
        _f.H.RunFrames(5);
        Assert.True(_f.Runner.OnTrackPiece == _f.Pieces[0] && !_f.Runner.MoverOn);
        float fly = stats.metersFly, lane = stats.metersRunCenterTrack, ground = stats.metersRunGround;
        _f.H.RunFrames(30);
        Assert.Same(_f.Pieces[0], _f.Runner.OnTrackPiece);
        // Thirty frames are half a second, so a speed of 120 would give 60. The comparisons below
        // round to whole numbers.
        float run = _f.Game.currentSpeed * 30f / 60f;
        Assert.Equal(0f, stats.metersFly - fly);
        Assert.Equal(run, stats.metersRunCenterTrack - lane, 0);
        Assert.Equal(run, stats.metersRunGround - ground, 0);
    }
}
