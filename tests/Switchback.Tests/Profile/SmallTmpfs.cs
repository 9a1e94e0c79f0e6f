/*
 * Mounts a size-limited tmpfs by running the system's mount and umount commands, so that tests can
 * meet a disk that is really full. Whether this works here is found by mounting one once, and
 * TmpfsFactAttribute turns the reason for a failure into a skip message.
 */
using System.Diagnostics;

namespace Switchback.Tests.Profile;

/// <summary>A tmpfs of a few pages mounted on a fresh folder, for filling a disk for real; unmounted on dispose.</summary>
public sealed class SmallTmpfs : IDisposable
{
    public const int PageBytes = 4096;

    /// <summary>
    /// Lazy, so the probe mounts at most once per process however many attributes ask.
    /// </summary>
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallTmpfs(int pages)
    {
        Dir = Path.Combine(Path.GetTempPath(), "switchback-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        string? error = Mount(Dir, pages);
        if (error != null) throw new InvalidOperationException(error);
    }

    public string Dir { get; }

    /// <summary>Why no tmpfs can be mounted here, or null when one can.</summary>
    public static string? WhyUnavailable() => WhyNot.Value;

    public void Dispose()
    {
        // Unmounting comes first because a folder cannot be removed while something is mounted on
        // it.
        Run("umount", Dir);
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs needs Linux";
        string dir = Path.Combine(Path.GetTempPath(), "switchback-tmpfs-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string? error = Mount(dir, 4);
            // Only a mount that succeeded is undone, and before the finally block deletes the
            // folder.
            if (error == null) Run("umount", dir);
            return error;
        }
        finally
        {
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }

    private static string? Mount(string dir, int pages)
    {
        // The size is given in bytes: 4 pages make size=16384.
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={pages * PageBytes}", "tmpfs", dir);
        return code == 0 ? null : $"mounting a tmpfs failed (it needs root; mount exited {code}: {output.Trim()})";
    }

    private static (int code, string output) Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // A command that cannot be started, for example because it is not installed, becomes
            // exit code -1, which Mount reports like any other failure.
            return (-1, e.Message);
        }
    }
}

/// <summary>A fact that is skipped, with the reason, where no tmpfs can be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        // A null Skip lets the test run.
        Skip = SmallTmpfs.WhyUnavailable();
    }
}
