/*
 * Starts the built host as a child process for each case and judges it from outside by exit code,
 * captured output and the files it leaves. RunHost launches it and collects an Outcome,
 * AssertFinished checks what every run must satisfy, and each test then looks at its own log or
 * notice. The folders all lie under one temporary root per test instance.
 */
using System.Diagnostics;

namespace Switchback.Tests.Desktop;

/// <summary>
/// The real desktop host, headless, with broken surroundings: standard error full or closed, a data folder that is
/// a file or cannot be created. The run always finishes with its result; nothing ends in a stack trace.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class HostFailureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each one its own root,
    /// which Dispose removes.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "switchback-hostfail", Guid.NewGuid().ToString("N"));

    public HostFailureTests()
    {
        Directory.CreateDirectory(_root);
        // This plain file stands where a folder is expected, and is also used as the parent of a
        // folder that cannot be made.
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// Runs a short autoplay through the shell, so standard error can be sent to /dev/full or closed. The folder
    /// comes from the environment: the command line refuses a folder that is a file before the game starts.
    /// </summary>
    private static Outcome RunHost(string stderrRedirect, string dataDir)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["SWITCHBACK_DATA_DIR"] = dataDir;
        // The shell takes the word after the script as $0, so "sh" fills that place and "$@"
        // begins with the host's path. With exec, dotnet replaces the shell, so the exit code and
        // the kill below concern the host itself.
        foreach (var a in new[] { "-c", "exec dotnet \"$@\" " + stderrRedirect, "sh", DesktopHostProcess.LocateHost(),
                     "--headless", "--autoplay", "--seed", "1", "--seconds", "3" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the host runs; waiting first could leave it blocked on a
        // full pipe until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop host did not finish.");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static void AssertFinished(Outcome run)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // Three seconds of play at 60 steps a second make 180 frames, so a run cut short fails
        // here even if it exits with 0.
        Assert.Contains("\"frames\":180", run.Stdout);
        // This is how .NET begins each line of a stack trace.
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Theory]
    [InlineData("2>/dev/full")]
    [InlineData("2>&-")]
    public void A_standard_error_that_cannot_be_written_leaves_the_log_file_and_the_run(string redirect)
    {
        if (redirect.Contains("/dev/full") && !File.Exists("/dev/full")) return;
        string data = Path.Combine(_root, "data");
        var run = RunHost(redirect, data);
        AssertFinished(run);
        string log = File.ReadAllText(Path.Combine(data, "switchback.log"));
        // The log file has to carry the notice, as standard error is the very thing that failed.
        Assert.Contains("can no longer be written to standard error", log);
        Assert.Contains("[info] screen: IngameUI", log);
    }

    [Theory]
    [InlineData("a-file", "", "is a file, not a folder")]
    [InlineData("a-file/saves", "", "cannot be created")]
    [InlineData("/proc/switchback-test", "", "cannot be created")]
    [InlineData("/proc/switchback-test", "2>/dev/full", "")]
    public void An_unusable_data_folder_plays_on_without_saving_and_says_so_once(string dir, string redirect, string reason)
    {
        if (!Directory.Exists("/proc") || (redirect.Contains("/dev/full") && !File.Exists("/dev/full"))) return;
        // The /proc paths are used as they are, since new folders cannot be created there; the
        // others go under the test's root.
        string data = Path.IsPathRooted(dir) ? dir : Path.Combine(_root, dir);
        var run = RunHost(redirect, data);
        AssertFinished(run);
        // The case without a reason sends standard error to /dev/full, so there is no notice to
        // read and finishing is the whole check.
        if (reason.Length == 0) return;
        var notice = Assert.Single(run.Stderr.Split('\n'), l => l.Contains("Saving is off", StringComparison.Ordinal));
        Assert.Contains(reason, notice);
        // The root must still hold nothing but the file made by the constructor, so the host put
        // no substitute folder beside it.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void Each_start_keeps_the_previous_log_as_log_1()
    {
        string data = Path.Combine(_root, "data");
        AssertFinished(RunHost("", data));
        string first = File.ReadAllText(Path.Combine(data, "switchback.log"));
        // The marker makes the first log recognisable: the second start must move it over whole
        // and begin an empty one.
        File.AppendAllText(Path.Combine(data, "switchback.log"), "[info] marker of the first start\n");
        AssertFinished(RunHost("", data));
        Assert.Equal(first + "[info] marker of the first start\n", File.ReadAllText(Path.Combine(data, "switchback.log.1")));
        Assert.DoesNotContain("marker", File.ReadAllText(Path.Combine(data, "switchback.log")));
    }
}
