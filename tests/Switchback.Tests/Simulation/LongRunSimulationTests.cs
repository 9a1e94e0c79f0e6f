using Switchback.Game;

namespace Switchback.Tests.Simulation;

/// <summary>Autopilot runs long enough to reach what only comes late: top speed, long flights, sprints into forks.</summary>
[Collection(ProcessState.Name)]
public sealed class LongRunSimulationTests
{
    /// <summary>A sound run lays a piece every 110 to 220 units; thousands without one means the runner left the track.</summary>
    private const float UnlaidStretchLimit = 3000f;
    private const int CoinPeakLimit = 800;

    [Fact]
    public void Seed_1_plays_past_minute_31_on_the_track()
    {
        // At 31 minutes a sprint ended on a fork after rounding a square turn: the corner request it left behind threw
        // the runner back before the fork to fall through the world for good.
        using var run = new SimulationRun(seed: 1, seconds: 32 * 60);
        var result = run.Play();
        Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.First));
        AssertOnTheTrack(result);
    }

    [LongTestFact]
    public void Every_seed_and_skill_keeps_laying_track_for_an_hour()
    {
        // Clumsy pilots swipe the wrong way into square turns and steer flights back to the centre of forks, which
        // once left the runner running or flying on past the track's end for the rest of the hour.
        var failures = new List<string>();
        foreach (float skill in new[] { 0.3f, 0.5f, 1f })
            for (int seed = 1; seed <= 8; seed++)
            {
                using var run = new SimulationRun(seed, seconds: 60 * 60, skill);
                var result = run.Play();
                try { AssertOnTheTrack(result); }
                catch (Xunit.Sdk.XunitException e) { failures.Add($"seed {seed}, skill {skill}: {e.Message}"); }
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void AssertOnTheTrack(HeadlessSimulation.Result result)
    {
        Assert.True(result.LongestUnlaidUnits < UnlaidStretchLimit, $"{result.LongestUnlaidUnits:0} units ran without a new piece");
        Assert.True(result.Distance / result.PiecesLaid < 400, $"{result.Distance / result.PiecesLaid:0} units per laid piece");
        // Lines on the laid pieces and one flight's trail (doubled across a fork) lend a few hundred coins (hour-long
        // runs peak at 200 to 400); trails whose placing outlived their flight once pulled out thousands, and every one
        // of them stayed in the broad phase, so each step got slower the longer the game ran.
        Assert.True(result.PoolPeaks["Coin"] < CoinPeakLimit, $"{result.PoolPeaks["Coin"]} coins were lent at once");
    }
}
