using System.Globalization;
using System.Text.RegularExpressions;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

/// <summary>
/// The real game played headless through many runs: each finished run is credited to the saved profile once, before
/// the next run starts, however its result screen is left.
/// </summary>
[Collection(ProcessState.Name)]
public sealed partial class RunCreditTests
{
    private const int Runs = 30;

    [GeneratedRegex(@"^(Run credited|Reward paid): (?:\D*?)(-?\d+) .*the profile holds (\d+) coins\.$")]
    private static partial Regex CoinLine();

    [Theory]
    [InlineData(3, 0.3f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.5f)]
    public void Every_finished_run_is_credited_once_and_the_saved_profile_holds_its_coins(int seed, float skill)
    {
        using var run = new SimulationRun(seed, 3000, skill);
        var log = new MemoryLogSink();
        var creditsAtRunStart = new List<int>();
        var result = PlayRuns(run, log, Runs, () => creditsAtRunStart.Add(CoinLines(log).Count(l => l.credit)));

        Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.First));
        Assert.Equal(Runs, creditsAtRunStart.Count);
        // One credit per finished run, each one before the next run starts: none skipped, none twice.
        Assert.Equal(Enumerable.Range(1, Runs), creditsAtRunStart);

        var lines = CoinLines(log);
        // Coins the profile gained besides the runs' own: prizes, missions and achievements paying out.
        int held = 0, credited = 0, prizes = 0;
        foreach (var (credit, amount, holds) in lines)
        {
            int runCoins = credit ? amount : 0;
            credited += runCoins;
            prizes += holds - held - runCoins;
            held = holds;
        }
        Assert.Equal(result.Coins, credited);
        // What the data folder holds, not what the game kept in memory.
        PlayerInfo.ResetForTests();
        var saved = PlayerInfo.Instance;
        Assert.Equal(Runs, saved.numberOfRuns);
        Assert.Equal(credited + prizes, saved.amountOfCoins);
        Assert.True(result.Score <= 0 || saved.highestScore > 0, $"best score {saved.highestScore}");
    }

    [Fact]
    public void The_headless_player_closes_the_rating_request_so_later_prizes_are_still_paid()
    {
        using var run = new SimulationRun(2, 3000, 0.5f);
        var log = new MemoryLogSink();
        PlayRuns(run, log, 12);

        List<string> messages;
        lock (log.Lines) messages = log.Lines.Select(l => l.message).ToList();
        int rating = messages.IndexOf("screen: RatingPopup");
        Assert.True(rating >= 0, "the second run's result asks for a rating");
        // Left up, the request holds every later celebration behind it and no prize is paid again.
        Assert.Contains(messages.Skip(rating), m => m.StartsWith("Reward paid: ", StringComparison.Ordinal));
    }

    /// <summary>Plays until <paramref name="runs"/> runs have ended, logging into <paramref name="log"/>; <paramref name="onRunStart"/> sees each new run begin.</summary>
    private static HeadlessSimulation.Result PlayRuns(SimulationRun run, MemoryLogSink log, int runs, Action? onRunStart = null)
    {
        Log.AddSink(log);
        using var stop = new CancellationTokenSource();
        run.Simulation.RunRestarted += ended =>
        {
            onRunStart?.Invoke();
            // Stopped as a new run starts: the runs finished are exactly those the simulation banked.
            if (ended == runs) stop.Cancel();
        };
        try { return run.Play(stop.Token); }
        finally { Log.RemoveSink(log); }
    }

    private static List<(bool credit, int amount, int holds)> CoinLines(MemoryLogSink log)
    {
        var found = new List<(bool, int, int)>();
        lock (log.Lines)
        {
            foreach (var (_, message) in log.Lines)
            {
                var m = CoinLine().Match(message);
                if (!m.Success) continue;
                found.Add((m.Groups[1].Value == "Run credited", int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
            }
        }
        return found;
    }
}
