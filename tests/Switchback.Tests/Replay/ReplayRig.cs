using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Replay;

/// <summary>Records autopilot runs and plays replays, each in a game booted afresh in its own data folder.</summary>
public sealed class ReplayRig : IDisposable
{
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "switchback-replay", Guid.NewGuid().ToString("N"));
    private GameHost? _host;

    /// <summary>Boots a new game (statics reset) on the rig's data folder; <paramref name="withFiles"/> as the game does, with log and settings files.</summary>
    /// <param name="asWindow">Booted as the window boots: the menu first, the rest of the track built while it is up.</param>
    public GameHost Boot(int seed = 1, bool withFiles = false, bool asWindow = false)
    {
        _host?.Dispose();
        ProcessStatics.ResetForTests();
        DataPaths.SetPersistentDataPath(DataDir);
        var options = new GameOptions { Headless = !asWindow, Seed = seed, DataDir = DataDir };
        _host = withFiles ? GameHost.Start(options) : GameHost.StartInMemory(options);
        return _host;
    }

    /// <summary>Closes the game booted last (a save moment, as closing the window is).</summary>
    public void Close()
    {
        _host?.Dispose();
        _host = null;
    }

    public static GameOptions Options(int seed, double seconds, float skill = 0.9f) =>
        new() { Headless = true, Autoplay = true, Seed = seed, Seconds = seconds, Skill = skill, AcceptRevives = true, Record = "recorded" };

    /// <summary>Records one autopilot run in <paramref name="host"/> (or a fresh game); the file goes through its bytes.</summary>
    public (HeadlessSimulation.Result Result, ReplayFile File) Record(int seed, double seconds, float skill = 0.9f, GameHost? host = null)
    {
        var simulation = new HeadlessSimulation(Options(seed, seconds, skill));
        var result = simulation.Run(host ?? Boot(seed));
        Assert.NotNull(simulation.Recorded);
        return (result, ReplayFile.FromBytes(simulation.Recorded!.ToBytes()));
    }

    /// <summary>Plays <paramref name="file"/> in <paramref name="host"/> (or a fresh game).</summary>
    public (HeadlessSimulation.Result Result, RunPlayback Playback) Replay(ReplayFile file, GameHost? host = null)
    {
        var simulation = new HeadlessSimulation(new GameOptions { Headless = true }, file);
        var result = simulation.Run(host ?? Boot(file.Seed + 1));
        return (result, simulation.Playback!);
    }

    /// <summary>The replay reached every figure of the recorded run, with every checksum compared and equal.</summary>
    public static void AssertSameRun(HeadlessSimulation.Result recorded, ReplayFile file, HeadlessSimulation.Result replayed, RunPlayback playback)
    {
        Assert.Null(playback.Problem);
        Assert.Equal(file.Checksums.Length, playback.ChecksumsCompared);
        Assert.True(file.Checksums.Length >= (int)file.Seconds, $"{file.Checksums.Length} checksums for {file.Seconds} s");
        Assert.Equal(file.FrameCount, replayed.Frames);
        Assert.Equal((recorded.Distance, recorded.Score, recorded.Coins, recorded.Deaths, recorded.Revives),
            (replayed.Distance, replayed.Score, replayed.Coins, replayed.Deaths, replayed.Revives));
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
