using System.Globalization;
using System.Text.Json;
using Switchback.Game;

namespace Switchback.Bench;

/// <summary>What the benchmarks measured, set against the targets.</summary>
public sealed class BenchReport
{
    private const double MeanTargetMs = 0.1;
    private const double P99TargetMs = 0.5;
    private const double GrowthLimit = 0.10;
    private const double StartupRatioLimit = 1.25;

    public int Cores { get; init; }
    public int Seed { get; init; }
    public double Seconds { get; init; }
    public HeadlessSimulation.Result? Step { get; set; }
    public double? HeadlessStartupMs { get; set; }
    public double? WindowStartupMs { get; set; }
    public double? BareRaylibStartupMs { get; set; }
    public string? WindowNote { get; set; }

    /// <summary>Mean step cost of the last whole minute against the first (the work must not grow with the run).</summary>
    public double? Growth
    {
        get
        {
            var minutes = Step?.StepMeanByMinuteMs;
            if (minutes == null || minutes.Length < 2 || minutes[0] <= 0) return null;
            return minutes[^1] / minutes[0] - 1.0;
        }
    }

    public void Print(TextWriter w)
    {
        w.WriteLine();
        w.WriteLine($"Machine: {Cores} logical cores, {Environment.OSVersion}, .NET {Environment.Version}");
        if (Step is { } s)
        {
            w.WriteLine($"Game step over {s.GameSeconds:F0} s ({s.Frames} frames) in {s.WallSeconds:F2} s wall, {s.Deaths} deaths, top speed {s.TopSpeed:F0}");
            Line(w, "mean per frame", $"{s.StepMeanMs:F4} ms", s.StepMeanMs <= MeanTargetMs, $"<= {MeanTargetMs} ms");
            Line(w, "99th percentile", $"{s.StepP99Ms:F4} ms", s.StepP99Ms <= P99TargetMs, $"<= {P99TargetMs} ms");
            Line(w, "allocated per frame", $"{s.BytesPerFrame:F1} B", s.BytesPerFrame == 0, "0 B after warm-up");
            Line(w, "collections gen0/1/2", $"{s.GcCollections[0]}/{s.GcCollections[1]}/{s.GcCollections[2]}",
                s.GcCollections[1] == 0 && s.GcCollections[2] == 0, "no gen-1 or gen-2");
            if (Growth is { } g)
                Line(w, "last minute vs first", $"{s.StepMeanByMinuteMs[^1]:F4} vs {s.StepMeanByMinuteMs[0]:F4} ms ({g:+0.0%;-0.0%})",
                    g <= GrowthLimit, "within +10 %");
        }
        if (HeadlessStartupMs is { } h) w.WriteLine($"Start-up to the first menu frame, headless: {h:F0} ms");
        if (WindowStartupMs is { } win && BareRaylibStartupMs is { } bare)
        {
            double ratio = win / bare;
            Line(w, "start-up in a window", $"{win:F0} ms vs bare Raylib-cs {bare:F0} ms ({ratio:F2}x)", ratio <= StartupRatioLimit, $"<= {StartupRatioLimit}x");
        }
        if (WindowNote != null) w.WriteLine("Window start-up: " + WindowNote);
        w.WriteLine(ToJson());
    }

    private static void Line(TextWriter w, string what, string value, bool met, string target) =>
        w.WriteLine($"  {what,-22} {value,-40} {(met ? "meets" : "MISSES")} {target}");

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var j = new Utf8JsonWriter(stream))
        {
            j.WriteStartObject();
            j.WriteNumber("cores", Cores);
            if (Step is { } s)
            {
                j.WriteNumber("stepMeanMs", Math.Round(s.StepMeanMs, 4));
                j.WriteNumber("stepP99Ms", Math.Round(s.StepP99Ms, 4));
                j.WriteNumber("bytesPerFrame", Math.Round(s.BytesPerFrame, 2));
                j.WriteNumber("gen1", s.GcCollections[1]);
                j.WriteNumber("gen2", s.GcCollections[2]);
                j.WriteNumber("deaths", s.Deaths);
                j.WriteNumber("topSpeed", Math.Round(s.TopSpeed, 1));
                if (Growth is { } g) j.WriteNumber("lastMinuteGrowth", Math.Round(g, 4));
            }
            if (HeadlessStartupMs is { } h) j.WriteNumber("headlessStartupMs", Math.Round(h, 1));
            if (WindowStartupMs is { } win) j.WriteNumber("windowStartupMs", Math.Round(win, 1));
            if (BareRaylibStartupMs is { } bare) j.WriteNumber("bareRaylibStartupMs", Math.Round(bare, 1));
            j.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
