using System.Diagnostics;
using Ostrel.Common;
using Switchback.Engine;

namespace Switchback.Tests.Profile;

/// <summary>Things that are not save copies lying in the ring under a slot's name: the good copies still load and keep being written.</summary>
[Collection(ProcessState.Name)]
public sealed class OddSlotFileTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData(FileUtil.MaxCopyBytes + 1L)]
    [InlineData(1L << 31)]
    [InlineData((1L << 32) + 7)]
    public void AnOversizedNewestSlotCountsAsDamaged(long size)
    {
        SaveCoins(77);
        // Sparse: the size is recorded, nothing is written.
        using (var huge = new FileStream(_box.Slot(2), FileMode.Create, FileAccess.Write)) huge.SetLength(size);
        MakeNewest(_box.Slot(2));

        var profile = _box.Reload();
        Assert.False(profile.isDirty, "the oversized copy reset the profile");
        Assert.Equal(77, profile.amountOfCoins);
        Assert.True(_box.LogLines.Contains("passed over as damaged"));
    }

    [Fact]
    public void A_fifo_named_like_a_slot_is_never_opened()
    {
        SaveCoins(77);
        var mkfifo = Process.Start("mkfifo", _box.Slot(2))!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        MakeNewest(_box.Slot(2));

        int loaded = -1;
        // Opening a FIFO blocks until a writer comes; a thread of its own keeps a hang from stopping the suite.
        var load = new Thread(() => loaded = _box.Reload().amountOfCoins) { IsBackground = true };
        load.Start();
        Assert.True(load.Join(TimeSpan.FromSeconds(20)), "loading hung on the FIFO");
        Assert.Equal(77, loaded);
        Assert.True(_box.LogLines.Contains("not a regular file"));
        // The ring writes past it and, in its turn, over it.
        for (int coins = 78; coins < 84; coins++) SaveCoins(coins);
        Assert.Equal(83, _box.Reload().amountOfCoins);
    }

    [Fact]
    public void A_folder_at_a_slot_is_logged_and_every_save_still_leaves_two_good_copies()
    {
        Directory.CreateDirectory(_box.Slot(0));
        for (int coins = 1; coins <= 7; coins++)
        {
            SaveCoins(coins);
            ProfileSandbox.AssertNewestTwoCopiesAgree();
            Assert.Equal(coins, _box.Reload().amountOfCoins);
        }
        Assert.True(_box.LogLines.Contains("Save copy 'playerdata.0' is a folder"));
    }

    private void SaveCoins(int coins)
    {
        var profile = Game.PlayerInfo.Instance;
        profile.amountOfCoins = coins;
        profile.Save();
        Assert.False(profile.isDirty);
    }

    private void MakeNewest(string path) =>
        File.SetLastWriteTimeUtc(path, FileUtil.GetFilesForPath(_box.BasePath, false).Max(f => f.LastWriteTimeUtc).AddSeconds(1));
}
