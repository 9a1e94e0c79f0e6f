/*
 * Collects the figures of the benchmarks and judges them against fixed limits. BenchProgram
 * creates it with the run's settings, the benchmarks that are not skipped fill in their own
 * nullable properties, and Print comes after them. A null figure means it was not measured, and
 * both the text and the JSON leave it out. A missed limit only changes a word in the text;
 * BenchProgram.Run still returns 0.
 */
using System.Globalization;
using System.Text.Json;
using Switchback.Game;

namespace Switchback.Bench;

/// <summary>What the benchmarks measured, set against the targets.</summary>
public sealed class BenchReport
{
    /// <summary>
    /// The limits are inclusive: a figure equal to its limit meets it.
    /// </summary>
    private const double MeanTargetMs = 0.1;
    private const double P99TargetMs = 0.5;
    /// <summary>
    /// A fraction, not a percentage. The report's "within +10 %" is literal text and has to be
    /// edited along with this value.
    /// </summary>
    private const double GrowthLimit = 0.10;
    /// <summary>
    /// A ratio: with a bare window at 200 ms, the game may take up to 250 ms.
    /// </summary>
    private const double StartupRatioLimit = 1.25;
    private const double WorkTargetMs = 5;
    private const double CappedP99TargetMs = 17;
    private const double SceneTargetMs = 1.5;
    private const double ShapesTestedLimit = 1000;
    /// <summary>The minutes compared (1-based): the first is left out, its cost is mostly the JIT warming up.</summary>
    private const int BaseMinute = 2;
    /// <summary>
    /// Counted from 1 like BaseMinute, whereas LaterIndex is already an array index, one lower.
    /// </summary>
    private const int LaterMinute = 10;

    public int Cores { get; init; }
    public int Seed { get; init; }
    public double Seconds { get; init; }
    public HeadlessSimulation.Result? Step { get; set; }
    public double? HeadlessStartupMs { get; set; }
    public double? WindowStartupMs { get; set; }
    public double? BareRaylibStartupMs { get; set; }
    public string? WindowNote { get; set; }
    public bool EveryMinute { get; init; }
    public FrameFigures? Uncapped { get; set; }
    public FrameFigures? Capped { get; set; }

    /// <summary>The later minute compared: minute 10, or the last whole one of a shorter run.</summary>
    private int LaterIndex => Math.Min(LaterMinute, Step?.StepMeanByMinuteMs.Length ?? 0) - 1;

    /// <summary>Mean step cost of minute 10 against minute 2 (the work must not grow with the run).</summary>
    public double? Growth
    {
        get
        {
            var minutes = Step?.StepMeanByMinuteMs;
            // LaterIndex has to be at least 2, so a run needs a third minute before anything is
            // compared; with no step result it is -1 and also stops here. The last test avoids
            // dividing by zero.
            if (minutes == null || LaterIndex < BaseMinute || minutes[BaseMinute - 1] <= 0) return null;
            // For example, 0.054 ms in the later minute against 0.050 ms in minute 2 gives 0.08,
            // which is inside the limit of 0.10.
            return minutes[LaterIndex] / minutes[BaseMinute - 1] - 1.0;
        }
    }

    /// <summary>
    /// The readable lines format numbers in the current culture, so decimal separators can vary; a
    /// script should read the JSON, which must stay the last line.
    /// </summary>
    public void Print(TextWriter w)
    {
        w.WriteLine();
        w.WriteLine($"Machine: {Cores} logical cores, {Environment.OSVersion}, .NET {Environment.Version}");
        if (Step is { } s)
        {
            w.WriteLine($"Game step over {s.GameSeconds:F0} s ({s.Frames} frames) in {s.WallSeconds:F2} s wall, {s.Deaths} deaths, top speed {s.TopSpeed:F0}");
            Line(w, "mean per frame", $"{s.StepMeanMs:F4} ms", s.StepMeanMs <= MeanTargetMs, $"<= {MeanTargetMs} ms");
            Line(w, "99th percentile", $"{s.StepP99Ms:F4} ms", s.StepP99Ms <= P99TargetMs, $"<= {P99TargetMs} ms");
            // Compares the unrounded average with exactly zero, so a few bytes spread over many
            // frames count as a miss even where the column shows 0.0 B.
            Line(w, "allocated per frame", $"{s.BytesPerFrame:F1} B", s.BytesPerFrame == 0, "0 B after warm-up");
            // Gen-0 collections are shown but not judged; only gen-1 and gen-2 decide the verdict.
            Line(w, "collections gen0/1/2", $"{s.GcCollections[0]}/{s.GcCollections[1]}/{s.GcCollections[2]}",
                s.GcCollections[1] == 0 && s.GcCollections[2] == 0, "no gen-1 or gen-2");
            if (Growth is { } g)
                Line(w, $"minute {LaterIndex + 1} vs minute {BaseMinute}", $"{s.StepMeanByMinuteMs[LaterIndex]:F4} vs {s.StepMeanByMinuteMs[BaseMinute - 1]:F4} ms ({g:+0.0%;-0.0%})",
                    g <= GrowthLimit, "within +10 %");
            if (EveryMinute)
                for (int m = 0; m < s.StepMeanByMinuteMs.Length; m++) w.WriteLine($"    minute {m + 1,2}: {s.StepMeanByMinuteMs[m]:F4} ms");
        }
        PrintFrame(w);
        if (HeadlessStartupMs is { } h) w.WriteLine($"Start-up to the first menu frame, headless: {h:F0} ms");
        // The ratio needs both figures, so a run without a display prints only the headless time,
        // which has no target.
        if (WindowStartupMs is { } win && BareRaylibStartupMs is { } bare)
        {
            double ratio = win / bare;
            Line(w, "start-up in a window", $"{win:F0} ms vs bare Raylib-cs {bare:F0} ms ({ratio:F2}x)", ratio <= StartupRatioLimit, $"<= {StartupRatioLimit}x");
        }
        if (WindowNote != null) w.WriteLine("Window start-up: " + WindowNote);
        w.WriteLine(ToJson());
    }

    private void PrintFrame(TextWriter w)
    {
        // Only the uncapped run is judged on work per frame and scene cost; the capped run is
        // judged on its 99th percentile frame time.
        if (Uncapped is { } u)
        {
            w.WriteLine($"Window frame at 1280x720, uncapped: {u.MeanFps:F1} fps; CPU ms update {u.UpdateMs:F3}, gather {u.GatherMs:F3}, "
                + $"draw calls {u.DrawCallsMs:F3}, UI {u.UiMs:F3}, present {u.PresentMs:F3}; shapes drawn {u.ShapesDrawn:F0}");
            Line(w, "frame work, uncapped", $"{u.WorkMs:F2} ms", u.WorkMs <= WorkTargetMs, $"<= {WorkTargetMs} ms");
            Line(w, "scene CPU", $"{u.SceneMs:F2} ms", u.SceneMs <= SceneTargetMs, $"<= {SceneTargetMs} ms");
            Line(w, "shapes tested", $"{u.ShapesTested:F0} per frame", u.ShapesTested <= ShapesTestedLimit, $"<= {ShapesTestedLimit}");
        }
        if (Capped is { } c)
            Line(w, "99th pct frame, capped", $"{c.P99FrameMs:F2} ms ({c.MeanFps:F1} fps)", c.P99FrameMs <= CappedP99TargetMs, $"<= {CappedP99TargetMs} ms");
    }

    /// <summary>
    /// Pads the label to 22 and the value to 40 characters so the verdicts line up; longer text is
    /// not cut and pushes its verdict to the right.
    /// </summary>
    private static void Line(TextWriter w, string what, string value, bool met, string target) =>
        w.WriteLine($"  {what,-22} {value,-40} {(met ? "meets" : "MISSES")} {target}");

    /// <summary>
    /// Keys of parts that did not run are absent, not null or zero, so a reader must test for them.
    /// The writer does not indent by default, which keeps the summary on one line.
    /// </summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that could give truncated JSON.
        using (var j = new Utf8JsonWriter(stream))
        {
            j.WriteStartObject();
            j.WriteNumber("cores", Cores);
            if (Step is { } s)
            {
                // Step times keep four decimals because their targets are fractions of a
                // millisecond; the longer frame and start-up times below keep fewer.
                j.WriteNumber("stepMeanMs", Math.Round(s.StepMeanMs, 4));
                j.WriteNumber("stepP99Ms", Math.Round(s.StepP99Ms, 4));
                j.WriteNumber("bytesPerFrame", Math.Round(s.BytesPerFrame, 2));
                j.WriteNumber("gen1", s.GcCollections[1]);
                j.WriteNumber("gen2", s.GcCollections[2]);
                j.WriteNumber("deaths", s.Deaths);
                j.WriteNumber("topSpeed", Math.Round(s.TopSpeed, 1));
                if (Growth is { } g) j.WriteNumber("minuteGrowth", Math.Round(g, 4));
            }
            if (Uncapped is { } u)
            {
                j.WriteNumber("uncappedFps", Math.Round(u.MeanFps, 1));
                j.WriteNumber("frameWorkMs", Math.Round(u.WorkMs, 3));
                j.WriteNumber("sceneMs", Math.Round(u.SceneMs, 3));
                j.WriteNumber("shapesTested", Math.Round(u.ShapesTested));
            }
            if (Capped is { } c) j.WriteNumber("cappedP99FrameMs", Math.Round(c.P99FrameMs, 2));
            if (HeadlessStartupMs is { } h) j.WriteNumber("headlessStartupMs", Math.Round(h, 1));
            if (WindowStartupMs is { } win) j.WriteNumber("windowStartupMs", Math.Round(win, 1));
            if (BareRaylibStartupMs is { } bare) j.WriteNumber("bareRaylibStartupMs", Math.Round(bare, 1));
            j.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
