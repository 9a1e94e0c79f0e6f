using System.Diagnostics;
using System.Globalization;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Start-up measurement: the host quits at the first frame of the menu stage and prints how long after the process
/// started that frame was done, as "startupMs=N" (the benchmark reads it), and on standard error the start-up's
/// marks, each as milliseconds since the process started and the thread that reached it.
/// </summary>
internal static class StartupProbe
{
    public const string Option = "--startup-probe";

    public static void Report()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        long origin = now - (long)(ms / 1000 * Stopwatch.Frequency);
        foreach (var (name, thread, at) in StartupSpans.Since(origin))
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {at,7:F1} ms  thread {thread,2}  {name}"));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup jit: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms; gc heap {GC.GetTotalMemory(false) >> 20} MiB, allocated {GC.GetTotalAllocatedBytes() >> 20} MiB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
        Console.WriteLine("startupMs=" + ms.ToString("F1", CultureInfo.InvariantCulture));
    }
}
