using System.Diagnostics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// What the frame loop drives: the world it shows now, its step, whether it is still loading (null: no loading phase)
/// and what it draws over the UI (the replay's bar).
/// </summary>
internal sealed record StartedGame(Func<World> World, Action<float> Step, Func<bool>? IsLoading = null, Action<System.Numerics.Vector2>? DrawOverlay = null);

/// <summary>
/// Opening the window takes a good share of start-up and needs the main thread, while the game's own start (audio,
/// content tables, catalogs, the profile, the first loading steps) needs no window. So that runs on a worker
/// meanwhile and goes on loading after the window is open, so the first frame is the menu's. Only when loading takes
/// longer than <see cref="LoadingScreenDelay"/> after that does the frame loop take the game over early, to show the
/// loading screen. The two never run game code at once, so the game itself needs no locks.
/// </summary>
internal sealed class BackgroundStart
{
    private static readonly TimeSpan LoadingScreenDelay = TimeSpan.FromSeconds(1);

    private readonly Task<StartedGame> _started;
    private long _handOverAt = long.MaxValue;

    public BackgroundStart(Func<StartedGame> start)
    {
        // The device opens on a worker of its own while the game's start goes on; the game waits for it only when
        // it first asks for a sound or the volume.
        _audio = Task.Run(() =>
        {
            var audio = DesktopAudio.TryStart();
            StartupSpans.Mark("audio device open");
            return audio;
        });
        _started = Task.Run(() => Start(start));
    }

    private readonly Task<DesktopAudio?> _audio;

    /// <summary>The audio device (null: none, the game is silent); waits for it to open.</summary>
    public DesktopAudio? Audio => _audio.GetAwaiter().GetResult();

    private StartedGame Start(Func<StartedGame> start)
    {
        // Before the game starts, so whatever makes its sounds while loading makes them on the device.
        Engine.Audio.System = new OpeningAudio(_audio);
        var game = start();
        StartupSpans.Mark("game started");
        if (game.IsLoading is { } loading)
            while (loading() && Stopwatch.GetTimestamp() < Volatile.Read(ref _handOverAt)) game.Step(GameHost.FixedFrameTime);
        StartupSpans.Mark("worker done");
        return game;
    }

    /// <summary>
    /// The window is open: waits until the game has loaded, or for at most the loading screen's delay (then the
    /// worker stops after its current step). A failure in the game's start is rethrown here, as if it had started
    /// on this thread.
    /// </summary>
    public StartedGame TakeOver(bool windowOpen = true)
    {
        long delay = windowOpen ? (long)(LoadingScreenDelay.TotalSeconds * Stopwatch.Frequency) : 0;
        Volatile.Write(ref _handOverAt, Stopwatch.GetTimestamp() + delay);
        var game = _started.GetAwaiter().GetResult();
        Engine.Audio.System = Audio != null ? Audio : new SilentAudio();
        game.World().MakeCurrent();
        return game;
    }
}
