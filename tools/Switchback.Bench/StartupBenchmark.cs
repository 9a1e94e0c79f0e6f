using System.Diagnostics;
using System.Globalization;

namespace Switchback.Bench;

/// <summary>
/// Start-up to the first frame: the desktop host headless and in a window (quitting at its first menu frame) and the
/// bare Raylib-cs probe, each started as its own process several times. Each program reports the time since its own
/// process start, so the figures compare like with like. Window runs need a display: DISPLAY, or else xvfb-run.
/// </summary>
public sealed class StartupBenchmark(int repeats)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    public void Measure(BenchReport report)
    {
        string root = RepositoryRoot();
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        string host = Path.Combine(root, "src", "Switchback.Desktop", "bin", configuration, "net10.0", "Switchback.Desktop.dll");
        string bare = Path.Combine(root, "tools", "Switchback.RaylibProbe", "bin", configuration, "net10.0", "Switchback.RaylibProbe.dll");
        string data = Directory.CreateTempSubdirectory("switchback-bench-start-").FullName;
        try
        {
            Console.WriteLine("Start-up: headless ...");
            report.HeadlessStartupMs = Median(host, false, ["--headless", "--startup-probe", "--data-dir", data]);
            string? display = WindowLauncher();
            if (display == null)
            {
                report.WindowNote = "no display: set DISPLAY or install xvfb-run for the window figures";
                return;
            }
            Console.WriteLine("Start-up: window and bare Raylib-cs window ...");
            report.WindowStartupMs = Median(host, true, ["--startup-probe", "--data-dir", data]);
            report.BareRaylibStartupMs = Median(bare, true, []);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The median of the runs after one unmeasured warm-up run (which fills the disk cache).</summary>
    private double Median(string dll, bool window, string[] args)
    {
        var times = new List<double>();
        for (int i = 0; i <= repeats; i++)
        {
            double ms = RunOnce(dll, window, args);
            if (i > 0) times.Add(ms);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    private static double RunOnce(string dll, bool window, string[] args)
    {
        bool xvfb = window && Environment.GetEnvironmentVariable("DISPLAY") is null or "";
        var start = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + dll);
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(dll + " did not finish");
        }
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("startupMs=", StringComparison.Ordinal))
                return double.Parse(line.AsSpan("startupMs=".Length).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no start-up time (exit {process.ExitCode}): {stderr.Result}");
    }

    /// <summary>How window runs get a display: "DISPLAY", "xvfb-run", or null when neither is there.</summary>
    private static string? WindowLauncher()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) return "DISPLAY";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return "xvfb-run";
        return null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Switchback.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Switchback.sln was not found above " + AppContext.BaseDirectory);
    }
}
