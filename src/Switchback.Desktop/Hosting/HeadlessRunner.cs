using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Runs the game without a window at the fixed frame time, as fast as it goes, until the run limit. With --autoplay
/// it plays runs back to back and prints the measured result as one JSON object on the last line.
/// </summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options, GameHost host)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored in a headless run.");
        if (options.Replay != null || options.Record != null) return HeadlessReplay.Run(options, host);
        if (options.Autoplay && (options.Seconds != null || options.Frames != null))
        {
            var result = new HeadlessSimulation(options).Run(host, StopSignals.Token);
            if (StopSignals.ExitCode is { } stopped) return Stop(stopped);
            Console.Out.Flush();
            Console.WriteLine(result.ToJson());
            return 0;
        }
        var limit = RunLimit.For(options);
        int frames = 0;
        do
        {
            host.Step(GameHost.FixedFrameTime);
            frames++;
        }
        while (!limit.Reached(frames, frames * (double)GameHost.FixedFrameTime) && !host.World.QuitRequested && !StopSignals.Requested);
        return Stop(StopSignals.ExitCode ?? 0);
    }

    /// <summary>The end of a headless run: saved like a closed window (a cut-short run prints no result).</summary>
    internal static int Stop(int exitCode)
    {
        StopSignals.LogIfStopping();
        ApplicationEvents.Closing();
        return exitCode;
    }

    /// <summary>Steps until the first frame of the menu stage, then reports the start-up time.</summary>
    public static int RunToMenu(GameHost host)
    {
        for (int frame = 0; frame < MenuFrameLimit && !StopSignals.Requested; frame++)
        {
            host.Step(GameHost.FixedFrameTime);
            if (!GameHost.AtMenu) continue;
            StartupProbe.Report();
            return 0;
        }
        if (StopSignals.ExitCode is { } stopped) return Stop(stopped);
        Log.Error("The menu stage did not come up.");
        return 1;
    }

    private const int MenuFrameLimit = 600;
}
