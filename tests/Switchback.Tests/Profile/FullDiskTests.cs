using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// Saves on a real, tiny disk that another program keeps filling: whatever a save manages to write, the profile
/// loads with the last save that wrote a copy, never fresh.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [TmpfsFact]
    public void Saves_on_a_full_disk_never_wipe_the_profile()
    {
        using var disk = new SmallTmpfs(pages: 24);
        DataPaths.SetPersistentDataPath(disk.Dir);
        PlayerInfo.ResetForTests();
        var profile = PlayerInfo.Instance;
        profile.amountOfCoins = 1;
        profile.Save();
        Assert.False(profile.isDirty);

        string fillerPath = Path.Combine(disk.Dir, "other-program.bin");
        // Unbuffered, so a write that does not fit fails at once and leaves nothing pending.
        using var filler = new FileStream(fillerPath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var rng = new Random(84);
        int expected = 1, failed = 0, written = 0;
        for (int session = 0; session < 84; session++)
        {
            FillUp(filler);
            // The other program gives back a little room now and then: none, part of a copy, or a copy or two.
            int freed = rng.Next(0, 4) * SmallTmpfs.PageBytes - (rng.Next(2) == 0 ? 0 : SmallTmpfs.PageBytes / 2);
            filler.SetLength(Math.Max(0, filler.Length - Math.Max(0, freed)));
            filler.Flush(flushToDisk: true);

            profile.amountOfCoins = expected + 1;
            profile.Save();
            if (profile.isDirty) failed++;
            else
            {
                written++;
                expected++;
            }
            profile = _box.Reload();
            Assert.False(profile.isDirty, $"session {session} started with a fresh profile");
            Assert.Equal(expected, profile.amountOfCoins);
        }
        Console.WriteLine($"full disk: {failed} failed, {written} wrote");
        Assert.True(failed > 0 && written > 0, $"{failed} saves failed and {written} wrote: the disk was not full enough or too full to show anything");
        Assert.Empty(Directory.GetFiles(disk.Dir, "*.tmp"));
    }

    private static void FillUp(FileStream filler)
    {
        var chunk = new byte[512];
        try
        {
            while (true)
            {
                filler.Write(chunk);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
