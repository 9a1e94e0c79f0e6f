/*
 * Checks how FrameStats turns recorded frame times and per-frame work into the figures of its JSON
 * report. Two inputs feed it: Record takes a frame's duration for the rate and the 99th
 * percentile, and RecordWork takes a FrameWork whose tick counts become phase means in
 * milliseconds. Each test fills a fresh instance by hand and compares results worked out on paper,
 * so no window or clock is needed.
 */
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

/// <summary>
/// Each test builds its own FrameStats and shares nothing.
/// </summary>
[ParallelSafe]
public sealed class FrameStatsTests
{
    [Fact]
    public void Sums_up_mean_rate_and_the_slow_frames()
    {
        // The total time is 197/60 + 0.4 = 3.683 s, so the mean rate is 200 / 3.683 = 54.3 frames
        // per second, the figure the JSON rounds to.
        var stats = new FrameStats(200);
        for (int i = 0; i < 197; i++) stats.Record(1f / 60f);
        stats.Record(0.1f);
        stats.Record(0.1f);
        stats.Record(0.2f);

        // 197 + 1 of 200 frames are within 100 ms, the 99th percentile; the single 200 ms frame is beyond it.
        Assert.Equal(200 / (197 / 60.0 + 0.4), stats.MeanFps, 3);
        Assert.Equal(100.0, stats.P99FrameMs, 2);
        Assert.StartsWith("{\"frames\": 200, \"meanFps\": 54.3, \"p99FrameMs\": 100.00, ", stats.ToJson());
    }

    [Fact]
    public void Keeps_only_what_fits_and_copes_with_no_frames()
    {
        // With no room, both kinds of record are dropped, and means over zero frames must come out
        // as 0 rather than NaN, which JSON cannot hold.
        var empty = new FrameStats(0);
        empty.Record(0.5f);
        empty.RecordWork(new FrameWork { Update = 10 });
        Assert.Equal("{\"frames\": 0, \"meanFps\": 0.0, \"p99FrameMs\": 0.00, \"updateMs\": 0.000, \"gatherMs\": 0.000, "
            + "\"drawCallsMs\": 0.000, \"uiMs\": 0.000, \"presentMs\": 0.000, \"workMs\": 0.000, \"shapesTested\": 0, \"shapesDrawn\": 0, \"bytesPerFrame\": 0.0, \"warmBytesPerFrame\": 0.0, "
            + "\"skyMs\": 0.000, \"particlesMs\": 0.000, \"postMs\": 0.000, \"shadowsMs\": 0.000, \"particles\": 0, \"highShare\": 0.00, \"managedMiB\": 0.0, \"peakRssMiB\": 0.0, \"timedFrames\": 0}",
            empty.ToJson());
    }

    [Fact]
    public void The_grade_is_averaged_over_the_timed_frames_drawn_on_High_only()
    {
        var stats = new FrameStats(10);
        // FrameWork counts Stopwatch ticks, so one millisecond is a thousandth of the frequency.
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        stats.RecordWork(new FrameWork { Post = 2 * ms, Sky = 1 * ms, High = true, Timed = true });
        stats.RecordWork(new FrameWork { Sky = 3 * ms, Timed = true });
        stats.RecordWork(new FrameWork { Post = 9 * ms, Sky = 9 * ms, Shadows = 9 * ms, High = true });
        // Post counts just the first frame, being both High and Timed: 2 ms. Sky averages the two
        // timed frames: (1 + 3) / 2 = 2. The 9 ms values sit in an untimed frame and vanish, yet
        // that frame still counts towards HighShare, 2 of 3.
        Assert.Equal(2.0, stats.PostMs, 3);
        Assert.Equal(2.0, stats.SkyMs, 3);
        Assert.Equal(0.0, stats.ShadowsMs, 3);
        Assert.Equal(2.0 / 3.0, stats.HighShare, 3);
    }

    [Fact]
    public void Timed_frames_stall_the_GL_so_they_are_left_out_of_the_rate_and_the_slow_frames()
    {
        var stats = new FrameStats(100);
        // Ten of the 80 frames are timed. Were their 0.5 s counted, the mean would fall to about
        // 13 frames per second instead of 60.
        for (int frame = 0; frame < 80; frame++) stats.Record(FrameStats.TimesPasses(frame) ? 0.5f : 1f / 60f, FrameStats.TimesPasses(frame));

        Assert.Equal(60.0, stats.MeanFps, 3);
        Assert.Equal(1000.0 / 60.0, stats.P99FrameMs, 2);
        Assert.StartsWith("{\"frames\": 70, ", stats.ToJson());
        Assert.EndsWith(", \"timedFrames\": 10}", stats.ToJson());
    }

    [Fact]
    public void Averages_each_phase_over_the_measured_frames()
    {
        var stats = new FrameStats(10);
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        stats.RecordWork(new FrameWork { Update = 1 * ms, Gather = 2 * ms, Present = 4 * ms, ShapesTested = 100, ShapesDrawn = 10, Allocated = 0 });
        stats.RecordWork(new FrameWork { Update = 3 * ms, Gather = 2 * ms, Ui = 2 * ms, ShapesTested = 300, ShapesDrawn = 30, Allocated = 64 });

        Assert.Equal(2.0, stats.MeanPhaseMs(FramePhase.Update), 6);
        Assert.Equal(2.0, stats.MeanPhaseMs(FramePhase.Gather), 6);
        Assert.Equal(1.0, stats.MeanPhaseMs(FramePhase.Ui), 6);
        Assert.Equal(0.0, stats.MeanPhaseMs(FramePhase.DrawCalls), 6);
        // Each frame's phases add up to 7 ms, 1 + 2 + 4 and 3 + 2 + 2, so the mean is 7 as well; a
        // phase left unset counts as 0.
        Assert.Equal(7.0, stats.MeanWorkMs, 6);
        Assert.Equal(200.0, stats.MeanShapesTested);
        Assert.Equal(20.0, stats.MeanShapesDrawn);
        Assert.Equal(32.0, stats.BytesPerFrame);
    }

    [Fact]
    public void The_warm_figure_leaves_out_the_first_ten_seconds_of_frames()
    {
        var stats = new FrameStats(FrameStats.WarmUpFrames + 2);
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) stats.RecordWork(new FrameWork { Allocated = 1000 });
        stats.RecordWork(new FrameWork { Allocated = 8 });
        stats.RecordWork(new FrameWork { Allocated = 0 });

        Assert.Equal(4.0, stats.WarmBytesPerFrame);
        // Over the whole run the mean is (600 × 1000 + 8 + 0) / 602 bytes, while the warm figure
        // sees just the last two frames: (8 + 0) / 2 = 4.
        Assert.Equal(600008.0 / 602, stats.BytesPerFrame, 6);
    }
}
