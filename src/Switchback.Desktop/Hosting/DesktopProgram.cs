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

    private const string ScreenshotEveryOption = "--screenshot-every";

    private const string DesktopUsage = "\n  --render-test       draw a fixed test scene instead of the game (renderer check)"
        + "\n  --uncapped          window: no frame-rate cap and no vsync (for measuring the frame)"
        + "\n  --startup-probe     quit at the first menu frame and print the time since process start"
        + "\n  --screenshot-every N  with --screenshot PATH, also save every Nth frame as PATH-<frame>.png (N from 1)";

    /// <summary>What the desktop host takes beyond the shared options.</summary>
    private sealed class DesktopOptions
    {
        public bool RenderTest;
        public bool Probe;
        public int ScreenshotEvery;
        public bool Uncapped;

        public bool Take(OptionReader reader, string option)
        {
            switch (option)
            {
                case RenderTestOption: RenderTest = true; return true;
                case StartupProbe.Option: Probe = true; return true;
                case UncappedOption: Uncapped = true; return true;
                case ScreenshotEveryOption: ScreenshotEvery = reader.WholeNumber(option, 1, int.MaxValue) ?? 0; return true;
                default: return false;
            }
        }
    }

    public static int Run(string[] args)
    {
        var desktop = new DesktopOptions();
        var options = GameOptions.Parse(args, out var error, desktop.Take);
        if (desktop.Probe) StartupSpans.Enable();
        StartupSpans.Mark("main");
        if (error != null)
        {
            // One line, no usage dump: a script that passed a bad value sees exactly what was wrong.
            Console.Error.WriteLine($"switchback: {error} (see --help)");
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
        using var stopSignals = StopSignals.Listen();
        string? scratch = null;
        try
        {
            if (desktop.RenderTest) return RenderTestScene.Run(options);
            // Headless runs start no built-in server: an answer arriving at a frame the wall clock decides would
            // make a seeded run differ from one run to the next.
            scratch = ShowcaseDataFolder.Apply(options);
            var menuShown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            using var dailyQuest = options.Headless ? null : new EmbeddedDailyQuest(menuShown.Task);
            if (options.Headless)
            {
                using var host = GameHost.Start(options, dailyQuest);
                return desktop.Probe ? HeadlessRunner.RunToMenu(host) : HeadlessRunner.Run(options, host);
            }
            WindowGame? game = null;
            try
            {
                return WindowRunner.Run(options, () =>
                {
                    game = new WindowGame(options, dailyQuest);
                    return new StartedGame(() => game.World, game.Step, () => game.IsLoading, size => ReplayBar.Draw(game.Viewer, size));
                }, desktop.Probe, desktop.ScreenshotEvery, desktop.Uncapped, () => menuShown.TrySetResult());
            }
            finally
            {
                menuShown.TrySetCanceled();
                // The window has taken the game over, or given up on it, before it returns.
                game?.Dispose();
            }
        }
        finally
        {
            ShowcaseDataFolder.Remove(scratch);
            console.Flush();
            Log.RemoveSink(console);
        }
    }
}
