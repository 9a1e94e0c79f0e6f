using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// The real game, headless in a process of its own, stopped or killed after it finished some runs: the profile
/// it leaves holds every coin the result screen credited.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class StoppedGameTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("KILL", 137)]
    public void AStopOrKillAfterFinishedRunsKeepsEveryCreditedRun(string signal, int exitCode)
    {
        using var game = new GameProcess(_box.Dir, seconds: 80000);
        game.WaitForCreditedRuns(3);
        var seen = game.Credited;
        Assert.Equal(exitCode, game.Signal(signal));

        var credited = signal == "KILL" ? seen : game.Credited;
        int held = credited[^1].held;
        Assert.Equal(credited.Sum(r => r.coins), held);
        var profile = _box.Reload();
        Assert.False(profile.isDirty, "the data folder held no profile");
        if (signal == "KILL")
        {
            // A run credited after the last line was read may be in the profile too, never less than the lines say.
            Assert.True(profile.amountOfCoins >= held, $"the profile holds {profile.amountOfCoins} coins, the credited runs {held}");
        }
        else
        {
            Assert.Equal(held, profile.amountOfCoins);
            Assert.Equal(game.Credited.Count, profile.numberOfRuns);
            // A run cut short prints no result line.
            Assert.DoesNotContain("\"seed\"", game.Output);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_plays_without_saving_and_the_first_keeps_its_runs()
    {
        using var first = new GameProcess(_box.Dir, seconds: 80000);
        first.WaitForCreditedRuns(1);
        using (var second = new GameProcess(_box.Dir, seconds: 120))
        {
            Assert.Equal(0, second.WaitForExit());
            Assert.Contains(second.Warnings, w => w.Contains("Another Switchback game is already using the data folder", StringComparison.Ordinal));
            Assert.NotEmpty(second.Credited);
        }
        using (var stopped = new GameProcess(_box.Dir, seconds: 80000))
        {
            stopped.WaitForCreditedRuns(1);
            Assert.Equal(143, stopped.Signal("TERM"));
            // It saved nothing, and says so as it stops.
            Assert.DoesNotContain(stopped.Lines, l => l.Contains("the profile is saved", StringComparison.Ordinal));
            Assert.Contains(stopped.Lines, l => l.StartsWith("[info] Stopping on signal 15: the game closes without saving (", StringComparison.Ordinal));
        }
        Assert.Equal(143, first.Signal("TERM"));
        // What the first game won after its last credited run (a prize paid out) is its own too.
        Assert.Equal(first.Held, _box.Reload().amountOfCoins);
    }
}
