using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Plays a replay in the window through a game of its own (booted afresh, saving off), so nothing of it reaches the
/// player's game. Space pauses; the arrow keys seek by booting again and playing headless up to the point, since a
/// run can only be reached by playing it; Esc leaves, as does Enter once the replay is over.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    private const int SeekFrames = 5 * 60;
    private const int MenuFrameLimit = 1200;

    private readonly ReplayFile _file;
    private GameHost? _host;

    public ReplayViewer(ReplayFile file)
    {
        _file = file;
        Boot(0);
    }

    public World World => _host!.World;
    public RunPlayback? Playback { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Why the replay could not be shown (the game did not come up); null while it plays.</summary>
    public string? Problem { get; private set; }

    /// <summary>Boots a fresh game, starts the replay and plays it headless up to <paramref name="frame"/>.</summary>
    private void Boot(int frame)
    {
        _host?.Dispose();
        ProcessStatics.ResetForTests();
        _host = GameHost.StartInMemory(new GameOptions { Headless = true, Seed = _file.Seed });
        for (int i = 0; i < MenuFrameLimit && !GameHost.AtMenu; i++) _host.Step(GameHost.FixedFrameTime);
        if (Switchback.Game.Game.Instance is not { } game || !GameHost.AtMenu)
        {
            Problem = "The game did not come up to play the replay.";
            Log.Error(Problem);
            return;
        }
        Playback = RunReplay.Play(_file, game);
        while (Playback.FramesPlayed < frame && !Playback.Finished) _host.Step(GameHost.FixedFrameTime);
    }

    /// <summary>One window frame: the keys of the replay, then a frame of it unless paused; false once the player leaves.</summary>
    public bool Step(float frameTime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || (Over && Raylib.IsKeyPressed(KeyboardKey.Enter))) return false;
        if (Problem != null || Playback == null) return true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) Boot(Playback.FramesPlayed + SeekFrames);
        else if (Raylib.IsKeyPressed(KeyboardKey.Left)) Boot(Math.Max(0, Playback.FramesPlayed - SeekFrames));
        // The recorded frame time is what the game gets; the window's only paces the showing.
        if (!Paused && !Playback.Finished) _host!.Step(frameTime);
        return true;
    }

    /// <summary>Played to its end, or stopped by a problem.</summary>
    public bool Over => Problem != null || Playback is { Finished: true };

    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
        RunReplay.StopPlaying();
    }
}
