/*
 * Checks when a run ends by itself, from command line to RunLimit: after a number of frames, after
 * a time, or at whichever comes first.
 */
using Switchback.Desktop;
using Switchback.Game;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class RunLimitTests
{
    /// <summary>
    /// Limits are inclusive: frame 120 of 120 ends the run. A headless run without a limit gets a
    /// default one, while a windowed run goes on.
    /// </summary>
    [Theory]
    [InlineData("--frames 120", 119, 100.0, false)]
    [InlineData("--frames 120", 120, 0.0, true)]
    [InlineData("--seconds 2", 10_000, 1.99, false)]
    [InlineData("--seconds 2", 1, 2.0, true)]
    [InlineData("--frames 10 --seconds 2", 10, 0.1, true)]
    [InlineData("--headless", 3599, 59.9, false)]
    [InlineData("--headless", 3600, RunLimit.HeadlessDefaultSeconds, true)]
    [InlineData("", 1_000_000, 100_000.0, false)]
    public void RunEndsAtTheFirstLimitReached(string args, int frames, double seconds, bool done)
    {
        var options = GameOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(done, RunLimit.For(options).Reached(frames, seconds));
    }
}
