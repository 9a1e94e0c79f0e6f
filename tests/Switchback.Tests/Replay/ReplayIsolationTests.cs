using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Replay;

[Collection(ProcessState.Name)]
public class ReplayIsolationTests
{
    /// <summary>Every file of the data folder but the log and the lock, by name, with its bytes.</summary>
    private static SortedDictionary<string, byte[]> PlayerFiles(string dir) => new(
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) is not (LogFile.Name or DataPaths.LockFileName) && !f.EndsWith(".log.1", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllBytes), StringComparer.Ordinal);

    [Fact]
    public void Watching_a_replay_to_its_end_and_past_it_leaves_every_player_file_as_it_was()
    {
        using var rig = new ReplayRig();
        // A real run first, saved as the game saves it: the profile now has coins, statistics and missions to lose.
        var (_, file) = rig.Record(6, 45, skill: 0.6f, host: rig.Boot(6, withFiles: true));
        rig.Close();
        var before = PlayerFiles(rig.DataDir);
        Assert.Contains(before.Keys, k => k.StartsWith("playerdata", StringComparison.Ordinal));

        var host = rig.Boot(7, withFiles: true);
        var (replayed, playback) = rig.Replay(file, host);
        Assert.Null(playback.Problem);
        Assert.True(replayed.Coins > 0 || replayed.Distance > 0);
        // The result screen counts the coins up and credits them, the menu comes back: all of it in memory only.
        for (int i = 0; i < 20 * 60; i++) host.Step(GameHost.FixedFrameTime);
        rig.Close();

        var after = PlayerFiles(rig.DataDir);
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
    }
}
