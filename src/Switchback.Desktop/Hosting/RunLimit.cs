using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>When a run of the host ends: after a number of frames, after some seconds, or never (until closed).</summary>
public readonly record struct RunLimit(int? MaxFrames, double? MaxSeconds)
{
    /// <summary>A headless run without limits would never end, so it plays this many seconds of game time.</summary>
    public const double HeadlessDefaultSeconds = 60;

    public static RunLimit For(GameOptions options)
    {
        if (options.Frames != null || options.Seconds != null) return new RunLimit(options.Frames, options.Seconds);
        return options.Headless ? new RunLimit(null, HeadlessDefaultSeconds) : new RunLimit(null, null);
    }

    public bool Reached(int frames, double seconds) =>
        (MaxFrames is { } f && frames >= f) || (MaxSeconds is { } s && seconds >= s);
}
