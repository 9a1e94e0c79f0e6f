using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>Runs the game without a window at the fixed frame time, as fast as it goes, until the run limit or the game's quit request.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options, GameHost host)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored in a headless run.");
        var limit = RunLimit.For(options);
        int frames = 0;
        do
        {
            host.Step(GameHost.FixedFrameTime);
            frames++;
        }
        while (!limit.Reached(frames, frames * (double)GameHost.FixedFrameTime) && !host.World.QuitRequested);
        return 0;
    }
}
