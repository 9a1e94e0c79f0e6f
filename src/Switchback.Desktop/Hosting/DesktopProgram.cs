using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>Command line to running game: options, help, then the window or the headless loop.</summary>
public static class DesktopProgram
{
    /// <summary>Desktop-only option: draw a fixed test scene instead of the game (checks the renderer).</summary>
    public const string RenderTestOption = "--render-test";

    private const string DesktopUsage = "\n  --render-test       draw a fixed test scene instead of the game (renderer check)"
        + "\n  --startup-probe     quit at the first menu frame and print the time since process start";

    public static int Run(string[] args)
    {
        bool renderTest = Array.IndexOf(args, RenderTestOption) >= 0;
        bool probe = Array.IndexOf(args, StartupProbe.Option) >= 0;
        var options = GameOptions.Parse(Array.FindAll(args, a => a != RenderTestOption && a != StartupProbe.Option), out var error);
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
        var console = new TextLogSink(Console.Error);
        Log.AddSink(console);
        try
        {
            if (renderTest) return RenderTestScene.Run(options);
            using var host = GameHost.Start(options);
            if (options.Headless) return probe ? HeadlessRunner.RunToMenu(host) : HeadlessRunner.Run(options, host);
            return WindowRunner.Run(options, host.World, host.Step, probe);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
