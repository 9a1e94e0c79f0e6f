using Ostrel.Common;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>
/// Damages saved slot files byte by byte: loading must always give the newest copy that is still intact, or a fresh
/// profile when none is, and never throw.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ProfileDamageTests : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly Dictionary<int, byte[]> _recordOfSave = new();

    public void Dispose() => _box.Dispose();

    // Three saves fill the ring: save 1 in .1 (its .0 was overwritten), save 2 in .2/.3, save 3 in .4/.0.
    private List<(string file, int save)> SaveThreeTimes()
    {
        var p = PlayerInfo.Instance;
        ProfileFixtures.FillEverything(p);
        for (int save = 1; save <= 3; save++)
        {
            p.amountOfCoins = save * 10;
            _recordOfSave[save] = p.BuildRecord();
            p.Save();
        }
        return [(_box.Slot(0), 3), (_box.Slot(4), 3), (_box.Slot(3), 2), (_box.Slot(2), 2), (_box.Slot(1), 1)];
    }

    public static TheoryData<int> NewestFirstIndexes => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(NewestFirstIndexes))]
    public void Truncating_at_every_offset_falls_back_to_the_newest_intact_copy(int index)
    {
        var copies = SaveThreeTimes();
        var (file, expectedSave) = PrepareDamage(copies, index);
        var original = File.ReadAllBytes(file);
        var stamp = File.GetLastWriteTimeUtc(file);
        for (int length = 0; length < original.Length; length++)
        {
            File.WriteAllBytes(file, original[..length]);
            File.SetLastWriteTimeUtc(file, stamp);
            AssertLoads(expectedSave, $"{Path.GetFileName(file)} cut to {length} bytes");
        }
    }

    [Theory]
    [MemberData(nameof(NewestFirstIndexes))]
    public void Flipping_sampled_bits_falls_back_to_the_newest_intact_copy(int index)
    {
        var copies = SaveThreeTimes();
        var (file, expectedSave) = PrepareDamage(copies, index);
        var original = File.ReadAllBytes(file);
        var stamp = File.GetLastWriteTimeUtc(file);
        var rng = new Random(index);
        // Every byte of the header (lengths and digest), then a sample of the data.
        var offsets = Enumerable.Range(0, 28).Concat(Enumerable.Range(0, 200).Select(_ => rng.Next(28, original.Length)));
        foreach (int offset in offsets)
        {
            var damaged = (byte[])original.Clone();
            int bit = rng.Next(8);
            damaged[offset] ^= (byte)(1 << bit);
            File.WriteAllBytes(file, damaged);
            File.SetLastWriteTimeUtc(file, stamp);
            AssertLoads(expectedSave, $"{Path.GetFileName(file)} bit {bit} of byte {offset}");
        }
    }

    [Fact]
    public void Deleting_the_newest_slot_loads_the_previous_state()
    {
        var copies = SaveThreeTimes();
        File.Delete(copies[0].file);
        AssertLoads(3, "newest deleted");
        File.Delete(copies[1].file);
        AssertLoads(2, "both copies of the last save deleted");
    }

    [Fact]
    public void After_a_fresh_start_caused_by_damage_the_old_files_stay_until_overwritten()
    {
        SaveThreeTimes();
        foreach (var f in Directory.GetFiles(_box.Dir)) File.WriteAllBytes(f, [0, 0, 0, 0]);
        var p = _box.Reload();
        Assert.True(p.isDirty);
        Assert.Equal(5, Directory.GetFiles(_box.Dir).Length);
        Assert.True(_box.LogLines.Contains("File is corrupt along with all redundant files"));
    }

    // Copies newer than the damaged one are removed, so the damaged file is the newest and the answer must come
    // from an older copy (or be a fresh profile when the damaged file was the last one).
    private (string file, int? expectedSave) PrepareDamage(List<(string file, int save)> copies, int index)
    {
        for (int i = 0; i < index; i++) File.Delete(copies[i].file);
        int? expected = index + 1 < copies.Count ? copies[index + 1].save : null;
        return (copies[index].file, expected);
    }

    private void AssertLoads(int? expectedSave, string what)
    {
        var p = _box.Reload();
        if (expectedSave is int save)
        {
            Assert.False(p.isDirty, what + ": gave a fresh profile");
            Assert.True(FileUtil.ArraysAreEqual(_recordOfSave[save], p.BuildRecord()), what + $": did not load save {save}");
        }
        else
            Assert.True(p.isDirty && p.amountOfCoins == 0 && p.amountOfKeys == 5, what + ": expected a fresh profile");
    }
}
