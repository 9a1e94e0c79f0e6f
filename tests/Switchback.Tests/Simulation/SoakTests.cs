using Switchback.Game;
using Xunit.Abstractions;

namespace Switchback.Tests.Simulation;

/// <summary>
/// Long play at skill 0.9: runs die and restart over and over. Nothing may fail, log an error, pile up in the pools
/// or the laid track, or hold on to memory from one run to the next. The two-hour version is opt-in
/// (SWITCHBACK_LONG_TESTS=1); plain test runs play a few minutes.
/// </summary>
[Collection(ProcessState.Name)]
public class SoakTests(ITestOutputHelper output)
{
    /// <summary>A good pilot that still slips now and then, over two hours.</summary>
    private const float LongSkill = 0.9f;
    /// <summary>A middling pilot: a few minutes must still see runs end and restart.</summary>
    private const float ShortSkill = 0.5f;
    /// <summary>About ten pieces are laid at once, plus junction branches; far more means released pieces leak.</summary>
    private const int ActivePieceBound = 24;
    private const int PoolPeakBound = 64;
    /// <summary>
    /// Coins lie in lines on every laid piece, and flights' trails (doubled across junctions, two when flights follow
    /// each other) add hundreds more; whether coins leak is checked between runs.
    /// </summary>
    private const int CoinPoolPeakBound = 2500;
    /// <summary>Between runs only the menu stage's track holds pool objects: more means a run's objects were never returned.</summary>
    private const int LentBetweenRunsBound = 64;

    [Fact]
    public void A_few_minutes_of_dying_and_restarting_stay_clean_and_bounded() => Soak(seed: 11, seconds: 240, ShortSkill, minDeaths: 3);

    [LongTestFact]
    public void Two_hours_of_dying_and_restarting_stay_clean_and_bounded() => Soak(seed: 12, seconds: 2 * 60 * 60, LongSkill, minDeaths: 20);

    private void Soak(int seed, double seconds, float skill, int minDeaths)
    {
        // Save-mes taken by video revive the runner after every kind of death, so revived runs are soaked too.
        using var run = new SimulationRun(seed, seconds, skill, acceptRevives: true);
        long afterFirstRun = 0;
        var lentBetweenRuns = new Dictionary<string, int>();
        var pools = new List<SpawnPool>();
        run.Simulation.RunRestarted += ended =>
        {
            if (ended == 1) afterFirstRun = GC.GetTotalMemory(forceFullCollection: true);
            PoolManager.Pools.CopyLiveTo(pools);
            foreach (var pool in pools)
                lentBetweenRuns[pool.poolName] = Math.Max(lentBetweenRuns.GetValueOrDefault(pool.poolName), pool.spawned.Count);
        };

        var result = run.Play();
        long atEnd = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine(result.ToJson());
        output.WriteLine($"managed memory after the first run {afterFirstRun / 1024} KiB, at the end {atEnd / 1024} KiB");

        Assert.True(run.Errors.Count == 0, $"{run.Errors.Count} error lines, first: " + string.Join("\n", run.Errors.First));
        Assert.True(result.Deaths >= minDeaths, $"only {result.Deaths} runs ended; the soak must restart runs");
        Assert.True(result.Revives > 0, "no save-me was taken");
        Assert.True(result.WorldEscapes == 0, $"the safety net caught the runner off the track {result.WorldEscapes} times");
        Assert.InRange(result.PeakActivePieces, 1, ActivePieceBound);
        foreach (var (pool, peak) in result.PoolPeaks)
            Assert.True(peak <= (pool == "Coin" ? CoinPoolPeakBound : PoolPeakBound), $"pool {pool} peaked at {peak}");
        foreach (var (pool, lent) in lentBetweenRuns)
            Assert.True(lent <= LentBetweenRunsBound, $"pool {pool} still lent {lent} objects between runs");
        Assert.True(afterFirstRun > 0);
        Assert.True(atEnd <= afterFirstRun * 1.10, $"memory grew from {afterFirstRun} to {atEnd} bytes");
    }
}
