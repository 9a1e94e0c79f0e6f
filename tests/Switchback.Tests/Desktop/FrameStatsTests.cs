using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void SumsUpMeanRateAndTheSlowFrames()
    {
        var stats = new FrameStats(200);
        for (int i = 0; i < 197; i++) stats.Record(1f / 60f);
        stats.Record(0.1f);
        stats.Record(0.1f);
        stats.Record(0.2f);

        // 197 + 1 of 200 frames are within 100 ms, the 99th percentile; the single 200 ms frame is beyond it.
        Assert.Equal(200 / (197 / 60.0 + 0.4), stats.MeanFps, 3);
        Assert.Equal(100.0, stats.P99FrameMs, 2);
        Assert.Equal("{\"frames\": 200, \"meanFps\": 54.3, \"p99FrameMs\": 100.00}", stats.ToJson());
    }

    [Fact]
    public void KeepsOnlyWhatFitsAndCopesWithNoFrames()
    {
        var empty = new FrameStats(0);
        empty.Record(0.5f);
        Assert.Equal("{\"frames\": 0, \"meanFps\": 0.0, \"p99FrameMs\": 0.00}", empty.ToJson());
    }
}
