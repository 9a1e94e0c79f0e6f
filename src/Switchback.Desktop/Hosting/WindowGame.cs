using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The game the window shows: the player's, or for a while a replay in a game of its own. Watching saves the
/// player's game and closes it; leaving the replay boots it again from the data folder, at the main menu.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    private readonly GameOptions _options;
    private readonly IEmbeddedDailyQuestServer? _dailyQuest;
    private GameHost? _host;
    private ReplayViewer? _viewer;
    private string? _dataDir;
    private string? _savingOffReason;
    // The replay plays silent (seeking replays minutes in a moment), and the process reset that gives it a clean game
    // puts silence in the device's place; the player's game gets its sound back on leaving.
    private IAudioSystem? _sound;

    public WindowGame(GameOptions options, IEmbeddedDailyQuestServer? dailyQuest)
    {
        _options = options;
        _dailyQuest = dailyQuest;
        // --replay in a window: the replay first, the game once the player leaves it.
        if (options.Replay != null && TryLoad(options.Replay) is { } file)
        {
            if (options.DataDir != null) DataPaths.SetPersistentDataPath(options.DataDir);
            RememberDataFolder();
            _viewer = new ReplayViewer(file);
            return;
        }
        _host = GameHost.Start(options, dailyQuest);
    }

    private static ReplayFile? TryLoad(string path)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (ReplayFileException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    private void RememberDataFolder()
    {
        _dataDir = DataPaths.PersistentDataPath;
        _savingOffReason = DataPaths.SavingDisabledReason;
        _sound = Audio.System;
    }

    public World World => _viewer?.World ?? _host!.World;
    public bool IsLoading => _viewer == null && _host!.IsLoading;
    public ReplayViewer? Viewer => _viewer;

    public void Step(float frameTime)
    {
        if (_viewer != null)
        {
            if (!_viewer.Step(frameTime)) Leave();
            return;
        }
        _host!.Step(frameTime);
        if (ReplayWatch.Take() is { } file) Watch(file);
    }

    private void Watch(ReplayFile file)
    {
        RememberDataFolder();
        ApplicationEvents.Closing();
        _host!.Dispose();
        _host = null;
        _viewer = new ReplayViewer(file);
    }

    private void Leave()
    {
        _viewer!.Dispose();
        _viewer = null;
        ProcessStatics.ResetForTests();
        if (_sound != null) Audio.System = _sound;
        DataPaths.SetPersistentDataPath(_dataDir!);
        if (_savingOffReason != null) DataPaths.DisableSaving(_savingOffReason);
        _host = GameHost.Start(_options, _dailyQuest);
    }

    public void Dispose()
    {
        _viewer?.Dispose();
        _host?.Dispose();
    }
}
