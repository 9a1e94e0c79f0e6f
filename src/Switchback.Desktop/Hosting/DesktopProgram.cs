using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>Command line to running game: options, help, then the window or the headless loop.</summary>
public static class DesktopProgram
{
    /// <summary>Desktop-only option: draw a fixed test scene instead of the game (checks the renderer).</summary>
    public const string RenderTestOption = "--render-test";
    /// <summary>Desktop-only option for measuring: no frame-rate cap, no vsync (the game itself aims for 60 fps).</summary>
    public const string UncappedOption = "--uncapped";

    private const string DesktopUsage = "\n  --render-test       draw a fixed test scene instead of the game (renderer check)"
        + "\n  --uncapped          window: no frame-rate cap and no vsync (for measuring the frame)"
        + "\n  --startup-probe     quit at the first menu frame and print the time since process start"
        + "\n  --screenshot-every N  with --screenshot PATH, also save every Nth frame as PATH-<frame>.png";

    public static int Run(string[] args)
    {
        bool renderTest = Array.IndexOf(args, RenderTestOption) >= 0;
        bool probe = Array.IndexOf(args, StartupProbe.Option) >= 0;
        bool uncapped = Array.IndexOf(args, UncappedOption) >= 0;
        var rest = new List<string>(args);
        rest.RemoveAll(a => a == RenderTestOption || a == StartupProbe.Option || a == UncappedOption);
        int every = TakeScreenshotEvery(rest, out var error);
        var options = GameOptions.Parse(rest, out var parseError);
        error ??= parseError;
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GameOptions.Usage + DesktopUsage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage + DesktopUsage);
            return 0;
        }
        var console = new TextLogSink(Console.Error, "standard error");
        Log.AddSink(console);
        Log.WriteUnhandledExceptions(AppDomain.CurrentDomain);
        try
        {
            if (renderTest) return RenderTestScene.Run(options);
            using var host = GameHost.Start(options);
            if (options.Headless) return probe ? HeadlessRunner.RunToMenu(host) : HeadlessRunner.Run(options, host);
            return WindowRunner.Run(options, host.World, host.Step, () => host.IsLoading, probe, every, uncapped);
        }
        finally
        {
            console.Flush();
            Log.RemoveSink(console);
        }
    }

    /// <summary>Takes "--screenshot-every N" out of the arguments; 0 when it is not there.</summary>
    private static int TakeScreenshotEvery(List<string> args, out string? error)
    {
        error = null;
        int i = args.IndexOf(ScreenshotEveryOption);
        if (i < 0) return 0;
        if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out int every) || every <= 0)
        {
            error = ScreenshotEveryOption + " needs a whole number above 0";
            args.RemoveAt(i);
            return 0;
        }
        args.RemoveRange(i, 2);
        return every;
    }

    private const string ScreenshotEveryOption = "--screenshot-every";
}
