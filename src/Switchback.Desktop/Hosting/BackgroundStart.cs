using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>What the frame loop drives: the world, its step, and whether it is still loading (null: no loading phase).</summary>
internal sealed record WindowGame(World World, Action<float> Step, Func<bool>? IsLoading = null);

/// <summary>
/// Opening the window takes a good share of start-up and needs the main thread, while the game's own start (audio,
/// content tables, catalogs, the profile, the first loading steps) needs no window. So that runs on a worker
/// meanwhile, and keeps loading until the window is open; then the frame loop takes the game over on the main
/// thread. The two never run game code at once, so the game itself needs no locks.
/// </summary>
internal sealed class BackgroundStart
{
    private readonly Task<WindowGame> _started;
    private volatile bool _windowOpen;

    public BackgroundStart(Func<WindowGame> start) => _started = Task.Run(() => Start(start));

    /// <summary>The audio device the worker opened (null: none, the game is silent).</summary>
    public DesktopAudio? Audio { get; private set; }

    private WindowGame Start(Func<WindowGame> start)
    {
        // Before the game starts, so whatever makes its sounds while loading makes them on the device.
        Audio = DesktopAudio.TryStart();
        Engine.Audio.System = Audio != null ? Audio : new SilentAudio();
        var game = start();
        if (game.IsLoading is { } loading)
            while (!_windowOpen && loading()) game.Step(GameHost.FixedFrameTime);
        return game;
    }

    /// <summary>The window is open (or could not be): the worker stops after its current step and hands the game over.
    /// A failure in the game's start is rethrown here, as if it had started on this thread.</summary>
    public WindowGame TakeOver()
    {
        _windowOpen = true;
        var game = _started.GetAwaiter().GetResult();
        game.World.MakeCurrent();
        return game;
    }
}
