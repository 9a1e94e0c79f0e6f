using System.Text.Json;

namespace Switchback.Bench;

/// <summary>What the window host printed after an --autoplay --frames run: the rate and the mean CPU ms of each phase.</summary>
public sealed record FrameFigures(double MeanFps, double P99FrameMs, double UpdateMs, double GatherMs, double DrawCallsMs, double UiMs,
    double PresentMs, double WorkMs, double ShapesTested, double ShapesDrawn)
{
    /// <summary>The scene's CPU time: gathering the instances and issuing their draw calls.</summary>
    public double SceneMs => GatherMs + DrawCallsMs;

    public static FrameFigures Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        double N(string name) => r.GetProperty(name).GetDouble();
        return new FrameFigures(N("meanFps"), N("p99FrameMs"), N("updateMs"), N("gatherMs"), N("drawCallsMs"), N("uiMs"), N("presentMs"),
            N("workMs"), N("shapesTested"), N("shapesDrawn"));
    }
}

/// <summary>
/// The window frame: the host plays with the autopilot for a number of frames at 1280x720, once without the frame
/// cap (the frame's own work) and once with it (the frame times a player sees), and prints its figures.
/// </summary>
public sealed class FrameBenchmark(int seed, int frames)
{
    public void Measure(BenchReport report)
    {
        if (HostProcess.WindowLauncher() == null)
        {
            report.WindowNote = "no display: set DISPLAY or install xvfb-run for the window figures";
            return;
        }
        string data = Directory.CreateTempSubdirectory("switchback-bench-frame-").FullName;
        try
        {
            Console.WriteLine($"Window frame: {frames} frames uncapped, then capped ...");
            report.Uncapped = Run(data, uncapped: true);
            report.Capped = Run(data, uncapped: false);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private FrameFigures Run(string data, bool uncapped)
    {
        var args = new List<string> { "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data };
        if (uncapped) args.Add("--uncapped");
        string output = HostProcess.Run(HostProcess.Host, true, args);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int i = lines.Length - 1; i >= 0; i--)
            if (lines[i].StartsWith("{\"frames\"", StringComparison.Ordinal)) return FrameFigures.Parse(lines[i]);
        throw new InvalidOperationException("the host printed no frame figures");
    }
}
