/*
 * Plays one seeded 150-second autopilot run and checks that the result's count of completed
 * achievements, its JSON field and the Info log lines agree.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Simulation;

[Collection(ProcessState.Name)]
public sealed class AchievementRunTests
{
    [Fact]
    public void An_autoplay_run_completes_achievements_and_logs_each_at_info()
    {
        var lines = new MemoryLogSink();
        using var run = new SimulationRun(1, 150);
        Log.AddSink(lines);
        try
        {
            var result = run.Play();
            Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.First));
            // At least one completion is needed here, or the comparison of counts below could pass
            // as zero against zero.
            Assert.True(result.AchievementsCompleted >= 1, result.ToJson());
            int logged = lines.Lines.Count(l => l.level == LogLevel.Info && l.message.StartsWith("Achievement completed: ", StringComparison.Ordinal));
            Assert.Equal(result.AchievementsCompleted, logged);
            Assert.Contains("\"achievementsCompleted\":" + result.AchievementsCompleted, result.ToJson(), StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }
}
