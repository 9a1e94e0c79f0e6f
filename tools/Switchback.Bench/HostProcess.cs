/*
 * Locates the built programs and runs each one as a child process for the frame and start-up
 * benchmarks. Host and BareRaylib build paths from the repository root and the benchmark's own
 * build configuration, Run starts such a path and hands back its standard output for the caller to
 * parse, and WindowLauncher tells callers beforehand whether a window run is possible. A failed or
 * overdue child surfaces as an exception, not as output.
 */
using System.Diagnostics;

namespace Switchback.Bench;

/// <summary>Starts the built programs as their own processes (window runs under xvfb-run without DISPLAY) and finds them on disk.</summary>
public static class HostProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string Host => Built(Path.Combine("src", "Switchback.Desktop"), "Switchback.Desktop.dll");
    public static string BareRaylib => Built(Path.Combine("tools", "Switchback.RaylibProbe"), "Switchback.RaylibProbe.dll");

    private static string Built(string project, string dll)
    {
        // Takes the folder above the benchmark's own output folder: from bin/Release/net10.0 it
        // gets "Release", so the child programs must be built in the same configuration.
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        return Path.Combine(RepositoryRoot(), project, "bin", configuration, "net10.0", dll);
    }

    /// <summary>Runs the program to its end and returns what it wrote on standard output.</summary>
    public static string Run(string dll, bool window, IEnumerable<string> args)
    {
        // The pattern "null or """ binds tighter than &&, so headless runs never use xvfb-run, and
        // an empty DISPLAY counts as unset, as it does in WindowLauncher.
        bool xvfb = window && Environment.GetEnvironmentVariable("DISPLAY") is null or "";
        var start = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // These go before the dll because xvfb-run takes its own options first and then the
        // command to start, here "dotnet".
        if (xvfb)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + dll);
        // Standard error is drained in the background while standard output is read; otherwise a
        // child that fills the error pipe would block and neither side would finish.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Timeout))
        {
            // Under xvfb-run the program is a child of the started process, so killing that
            // process alone could leave the program running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(dll + " did not finish");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} failed (exit {process.ExitCode}): {stderr.Result}");
        return output;
    }

    /// <summary>How window runs get a display: "DISPLAY", "xvfb-run", or null when neither is there.</summary>
    public static string? WindowLauncher()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) return "DISPLAY";
        // Looks through the PATH folders for the file without starting anything, and skips empty
        // entries.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run"))) return "xvfb-run";
        return null;
    }

    /// <summary>
    /// Walks up from the benchmark's output folder to the first one holding the solution file, so
    /// the current directory does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Switchback.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Switchback.sln was not found above " + AppContext.BaseDirectory);
    }
}
