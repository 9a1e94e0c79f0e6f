using System.Diagnostics;
using System.Globalization;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Start-up measurement: the host quits at the first frame of the menu stage and prints how long after the process
/// started that frame was done, as "startupMs=N" (the benchmark reads it).
/// </summary>
internal static class StartupProbe
{
    public const string Option = "--startup-probe";

    public static void Report()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("startupMs=" + ms.ToString("F1", CultureInfo.InvariantCulture));
    }
}
