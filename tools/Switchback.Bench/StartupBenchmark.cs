using System.Globalization;

namespace Switchback.Bench;

/// <summary>
/// Start-up to the first frame: the desktop host headless and in a window (quitting at its first menu frame) and the
/// bare Raylib-cs probe, each started as its own process several times. Each program reports the time since its own
/// process start, so the figures compare like with like. The window runs alternate, game then bare, so a machine
/// that gets busier or quieter meanwhile weighs on both alike. Window runs need a display: DISPLAY, or else xvfb-run.
/// </summary>
public sealed class StartupBenchmark(int repeats)
{
    public void Measure(BenchReport report)
    {
        string data = Directory.CreateTempSubdirectory("switchback-bench-start-").FullName;
        try
        {
            Console.WriteLine("Start-up: headless ...");
            string[] headless = ["--headless", "--startup-probe", "--data-dir", data];
            report.HeadlessStartupMs = Median(Samples(() => StartupMs(HostProcess.Host, false, headless)));
            if (HostProcess.WindowLauncher() == null)
            {
                report.WindowNote = "no display: set DISPLAY or install xvfb-run for the window figures";
                return;
            }
            Console.WriteLine("Start-up: window and bare Raylib-cs window, alternating ...");
            var game = new List<double>();
            var bare = new List<double>();
            string[] window = ["--startup-probe", "--data-dir", data];
            // One unmeasured pair first: it fills the disk cache.
            for (int i = 0; i <= repeats; i++)
            {
                double g = StartupMs(HostProcess.Host, true, window);
                double b = StartupMs(HostProcess.BareRaylib, true, []);
                if (i == 0) continue;
                game.Add(g);
                bare.Add(b);
            }
            report.WindowStartupMs = Median(game);
            report.BareRaylibStartupMs = Median(bare);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private List<double> Samples(Func<double> measure)
    {
        var times = new List<double>();
        for (int i = 0; i <= repeats; i++)
        {
            double ms = measure();
            if (i > 0) times.Add(ms);
        }
        return times;
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    private static double StartupMs(string dll, bool window, string[] args)
    {
        string output = HostProcess.Run(dll, window, args);
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("startupMs=", StringComparison.Ordinal))
                return double.Parse(line.AsSpan("startupMs=".Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no start-up time");
    }
}
