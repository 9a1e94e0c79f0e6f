using Ostrel.Common;
using Switchback.Engine;
using Switchback.Game;
using Kind = Switchback.Tests.Profile.FaultyFileSystem.Kind;

namespace Switchback.Tests.Profile;

/// <summary>
/// A profile save that goes wrong at each of its file steps in turn (open, write, flush, stamp, rename), as an
/// error the game survives or as a crash that ends everything there: the profile saved before always loads.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class SlotWriteFaultTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Theory]
    [InlineData(Kind.IoError)]
    [InlineData(Kind.Crash)]
    [InlineData(Kind.TornWriteCrash)]
    public void ASaveGoingWrongAtAnyStepNeverLosesThePreviousSave(Kind fault)
    {
        int steps = StepsOfOneSave();
        Assert.True(steps >= 8, $"a save of two copies took only {steps} file steps");
        for (int failAt = 1; failAt <= steps; failAt++)
        {
            var profile = ProfileIn(Path.Combine(_box.Dir, fault + "-" + failAt));
            profile.amountOfCoins = 100;
            profile.Save();
            profile.amountOfCoins = 150;
            profile.Save();
            profile.amountOfCoins = 200;
            using (new FaultyFileSystem(fault, failAt)) profile.Save();

            var loaded = _box.Reload();
            Assert.False(loaded.isDirty, $"{fault} at step {failAt} gave a fresh profile");
            if (fault == Kind.IoError)
            {
                // One failed step costs that slot, not the save: the next slot takes the copy.
                Assert.Equal(200, loaded.amountOfCoins);
                ProfileSandbox.AssertNewestTwoCopiesAgree();
            }
            else Assert.Contains(loaded.amountOfCoins, new[] { 150, 200 });

            // Whatever the fault left behind does not disturb the saves after it.
            loaded.amountOfCoins = 300;
            loaded.Save();
            Assert.Equal(300, _box.Reload().amountOfCoins);
            ProfileSandbox.AssertNewestTwoCopiesAgree();
        }
    }

    [Fact]
    public void A_save_that_cannot_write_any_copy_keeps_the_profile_dirty_the_old_copies_intact_and_no_temporary_files()
    {
        var profile = ProfileIn(_box.Dir);
        profile.amountOfCoins = 100;
        profile.Save();
        profile.amountOfCoins = 200;
        FileUtil.Files = new DiskFull();
        try
        {
            profile.Save();
            profile.Save();
        }
        finally
        {
            FileUtil.Files = SlotFileSystem.Instance;
        }
        Assert.True(profile.isDirty);
        Assert.True(_box.LogLines.Contains("Error saving player info: "));
        Assert.Empty(Directory.GetFiles(_box.Dir, "*.tmp"));
        Assert.Equal(100, _box.Reload().amountOfCoins);
        ProfileSandbox.AssertNewestTwoCopiesAgree();
    }

    /// <summary>Files can be created, but no byte fits on the disk.</summary>
    private sealed class DiskFull : ISlotFileSystem
    {
        private readonly ISlotFileSystem _real = SlotFileSystem.Instance;
        public Stream Create(string path) => _real.Create(path);
        public void Write(Stream stream, ReadOnlySpan<byte> bytes) => throw new IOException("No space left on device");
        public void Flush(Stream stream) => _real.Flush(stream);
        public void SetLastWriteTimeUtc(string path, DateTime time) => _real.SetLastWriteTimeUtc(path, time);
        public void Replace(string source, string target) => _real.Replace(source, target);
        public void Delete(string path) => _real.Delete(path);
    }

    private int StepsOfOneSave()
    {
        var profile = ProfileIn(Path.Combine(_box.Dir, "count"));
        profile.Save();
        profile.amountOfCoins = 1;
        using var counter = new FaultyFileSystem(Kind.IoError, int.MaxValue);
        profile.Save();
        return counter.Steps;
    }

    private static PlayerInfo ProfileIn(string dir)
    {
        Directory.CreateDirectory(dir);
        DataPaths.SetPersistentDataPath(dir);
        PlayerInfo.ResetForTests();
        return PlayerInfo.Instance;
    }
}
