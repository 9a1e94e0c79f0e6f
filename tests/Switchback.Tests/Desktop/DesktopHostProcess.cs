using System.Diagnostics;

namespace Switchback.Tests.Desktop;

/// <summary>Starts the built desktop host (Switchback.Desktop.dll) as its own process, under Xvfb for window runs.</summary>
public static class DesktopHostProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>Why window tests cannot run here, or null when xvfb-run is on the PATH.</summary>
    public static string? WhyNoDisplay()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return null;
        return "xvfb-run is not installed (apt-get install xvfb); window tests need a virtual display.";
    }

    /// <summary>
    /// The host's own build output next to this test build (same configuration), so it runs with its own
    /// runtime config and native raylib.
    /// </summary>
    public static string LocateHost()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = testDir.Name;
        string configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Switchback.sln"))) continue;
            string host = Path.Combine(dir.FullName, "src", "Switchback.Desktop", "bin", configuration, framework, "Switchback.Desktop.dll");
            if (File.Exists(host)) return host;
            throw new FileNotFoundException("The desktop host was not built next to the tests.", host);
        }
        throw new DirectoryNotFoundException("The repository root (Switchback.sln) was not found above " + testDir.FullName);
    }

    /// <summary>What the host printed: <paramref name="Output"/> is standard output and error together.</summary>
    public sealed record Result(int ExitCode, string Output, string StandardError);

    /// <summary>Runs the host with <paramref name="args"/>; with <paramref name="window"/> it runs under xvfb-run.</summary>
    public static Result Run(bool window, params string[] args)
    {
        var start = new ProcessStartInfo(window ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (window)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(LocateHost());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop host did not finish within " + Timeout);
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result, stderr.Result);
    }
}
