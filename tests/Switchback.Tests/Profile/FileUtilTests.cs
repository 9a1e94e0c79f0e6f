/*
 * Tests of the redundant save files: a save writes two copies into a ring of five numbered slots,
 * and a load takes the newest copy whose digest matches. Write times alone decide which copy is
 * newest and where the next save goes, so many tests set them by hand through Stamp. Each test
 * works in its own sandbox folder through SaveRing and LoadText, and reads single slots with
 * TryLoadFile where it matters which file holds what. The last tests cover the dictionary and
 * stream helpers.
 */
using System.Security.Cryptography;
using System.Text;
using Ostrel.Common;

namespace Switchback.Tests.Profile;

/// <summary>
/// FileUtil.Files is static and FaultyFileSystem replaces it, so these tests must not run beside
/// others that do. Tests in one xUnit collection run one after another.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class FileUtilTests : IDisposable
{
    private const string Secret = "test-secret";
    private readonly ProfileSandbox _box = new();
    /// <summary>
    /// Five hours back, so that stamped files are older than anything a test saves afterwards and
    /// none lies in the future.
    /// </summary>
    private static readonly DateTime T0 = DateTime.UtcNow.AddHours(-5);

    public void Dispose() => _box.Dispose();

    private static byte[] Data(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Length -1 means up to the end of the data. The last two arguments, 1 and 5, give two copies
    /// per save in slots 0 to 4; with 0 and 0 the bare base file is written instead.
    /// </summary>
    private void SaveRing(string s) => FileUtil.Save(_box.BasePath, Data(s), Secret, 0, -1, 1, 5);

    private string LoadText() => Encoding.UTF8.GetString(FileUtil.Load(_box.BasePath, Secret, null, true));

    private void Stamp(string file, int minutes) => FileUtil.SetLastWriteTimeUtc(file, T0.AddMinutes(minutes));

    [Fact]
    public void Saves_rotate_through_slot_pairs_and_load_the_newest()
    {
        var written = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            var before = Directory.GetFiles(_box.Dir).ToDictionary(f => f, File.GetLastWriteTimeUtc);
            SaveRing("save " + i);
            // A slot counts as written if it is new or its write time changed. Sorting by that
            // time gives the order within the save, so "40" means slot 4 first, then slot 0.
            var changed = Directory.GetFiles(_box.Dir)
                .Where(f => !before.TryGetValue(f, out var t) || File.GetLastWriteTimeUtc(f) != t)
                .OrderBy(File.GetLastWriteTimeUtc).Select(f => Path.GetExtension(f)[1..]);
            written.Add(string.Join("", changed));
            Assert.Equal("save " + i, LoadText());
        }
        // Each save starts one past the newest slot, modulo 5. Two slots per save on a ring of
        // five repeat only after five saves, hence the sixth.
        Assert.Equal(["01", "23", "40", "12", "34", "01"], written);
    }

    [Fact]
    public void Record_layout_is_length_digest_length_data()
    {
        SaveRing("hello");
        var file = File.ReadAllBytes(_box.Slot(0));
        // The secret is hashed in front of the data but not stored. For "hello" the record is 4 +
        // 20 + 4 + 5 = 33 bytes.
        var digest = SHA1.HashData([.. Data(Secret), .. Data("hello")]);
        byte[] expected = [.. BitConverter.GetBytes(20), .. digest, .. BitConverter.GetBytes(5), .. Data("hello")];
        Assert.Equal(expected, file);
    }

    [Fact]
    public void Next_save_continues_after_the_newest_copy()
    {
        SaveRing("a");
        SaveRing("b");
        SaveRing("c"); // writes .4 then .0
        Assert.Equal(0, FileUtil.GetMostRecentSlot(_box.BasePath, false));
        SaveRing("d");
        Assert.Equal(2, FileUtil.GetMostRecentSlot(_box.BasePath, false));
        Assert.Equal("d", Encoding.UTF8.GetString(FileUtil.TryLoadFile(_box.Slot(1), Data(Secret))!));
    }

    [Fact]
    public void Newer_bare_base_file_is_tried_first_and_the_next_save_starts_at_slot_zero()
    {
        SaveRing("slots");
        FileUtil.Save(_box.BasePath, Data("bare"), Secret, 0, -1, 0, 0); // no ring: the bare base file
        // Explicit times make the bare file the newest without relying on the clock's resolution.
        // It has no slot number and counts as -1, so the next save starts at slot 0 and ends at 1.
        Stamp(_box.Slot(0), 1);
        Stamp(_box.Slot(1), 2);
        Stamp(_box.BasePath, 3);
        Assert.Equal("bare", LoadText());
        Assert.Equal(-1, FileUtil.GetMostRecentSlot(_box.BasePath, false));
        SaveRing("after");
        Assert.Equal(1, FileUtil.GetMostRecentSlot(_box.BasePath, false));
        Assert.Equal("after", Encoding.UTF8.GetString(FileUtil.TryLoadFile(_box.Slot(0), Data(Secret))!));
    }

    [Fact]
    public void Copy_with_bad_digest_is_skipped_for_the_next_newest()
    {
        SaveRing("old");
        SaveRing("new");
        // "old" is in slots 0 and 1, "new" in 2 and 3. Data ends the record, so changing the last
        // byte breaks the digest. Slot 3 bad falls back to 2, still "new"; with 2 bad as well,
        // slot 1 gives "old".
        var bytes = File.ReadAllBytes(_box.Slot(3));
        bytes[^1] ^= 1;
        File.WriteAllBytes(_box.Slot(3), bytes);
        Assert.Equal("new", LoadText());
        File.WriteAllBytes(_box.Slot(2), bytes);
        Assert.Equal("old", LoadText());
    }

    [Fact]
    public void Wrong_secret_fails_the_digest()
    {
        SaveRing("x");
        Assert.Null(FileUtil.TryLoadFile(_box.Slot(0), Data("other")));
        Assert.NotNull(FileUtil.TryLoadFile(_box.Slot(0), Data(Secret)));
    }

    [Theory]
    [InlineData("playerdata.3", 3)]
    [InlineData("playerdata2.5", 5)]
    [InlineData("playerdata", -1)]
    [InlineData("playerdata.x", -1)]
    [InlineData("playerdata.-1", -1)]
    [InlineData("dir.7/playerdata", -1)]
    public void SlotNumberIsTheIntegerAfterTheLastDot(string name, int slot) => Assert.Equal(slot, FileUtil.GetSlotForPath(name));

    [Fact]
    public void Copies_include_other_numeric_extensions_and_the_bare_file_newest_first()
    {
        // The two newest names have no numeric extension and must be left out. The flag set to
        // true narrows the list to the exact base name with a slot number, dropping playerdata2.5
        // and the bare file.
        foreach (var (name, minutes) in new[] { ("playerdata.0", 1), ("playerdata2.5", 3), ("playerdata", 2), ("playerdata.bak", 4), ("playerdataX", 5) })
        {
            File.WriteAllText(Path.Combine(_box.Dir, name), "");
            Stamp(Path.Combine(_box.Dir, name), minutes);
        }
        Assert.Equal(["playerdata2.5", "playerdata", "playerdata.0"], FileUtil.GetFilesForPath(_box.BasePath, false).Select(f => f.Name));
        Assert.Equal(["playerdata.0"], FileUtil.GetFilesForPath(_box.BasePath, true).Select(f => f.Name));
        Assert.Empty(FileUtil.GetFilesForPath(Path.Combine(_box.Dir, "missing", "playerdata"), false));
    }

    [Fact]
    public void Future_timestamps_move_back_together_keeping_their_order()
    {
        SaveRing("a");
        SaveRing("b");
        var future = DateTime.UtcNow.AddDays(2);
        for (int k = 0; k < 4; k++) FileUtil.SetLastWriteTimeUtc(_box.Slot(k), future.AddMinutes(k));
        // Passing true moves future times back. Otherwise a save made now would look older than
        // the copies stamped two days ahead, and loading would return stale data. Slot 3 ends up a
        // minute in the past and slot 0 four minutes, so the order survives and the next save goes
        // to 4 and 0.
        Assert.Equal(3, FileUtil.GetMostRecentSlot(_box.BasePath, true));
        var times = Enumerable.Range(0, 4).Select(k => FileUtil.GetLastWriteTimeUtc(_box.Slot(k))).ToArray();
        Assert.True(times[3] <= DateTime.UtcNow.AddMinutes(-1).AddSeconds(1), "the newest copy lies a minute in the past");
        for (int k = 1; k < 4; k++) Assert.Equal(TimeSpan.FromMinutes(1), times[k] - times[k - 1]);
        SaveRing("c");
        Assert.Equal(0, FileUtil.GetMostRecentSlot(_box.BasePath, false));
        Assert.Equal("c", LoadText());
    }

    [Fact]
    public void Load_failures_name_their_cause()
    {
        Assert.Throws<FileNotFoundException>(() => FileUtil.Load(_box.BasePath, Secret, null, true));
        SaveRing("x");
        // Three bytes cannot even hold the first length field. Assert.Throws wants the exact type,
        // so this IOException is told apart from the FileNotFoundException above, which derives
        // from it.
        foreach (var f in Directory.GetFiles(_box.Dir)) File.WriteAllBytes(f, [1, 2, 3]);
        var e = Assert.Throws<IOException>(() => FileUtil.Load(_box.BasePath, Secret, null, true));
        Assert.Equal("File is corrupt along with all redundant files", e.Message);
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => FileUtil.Load(null!, Secret)).ParamName);
    }

    /// <summary>
    /// The array has 4 bytes. Length -1 is allowed, so -2 is the nearest bad value, and offset 2
    /// with length 3 would end at 5.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, "data")]
    [InlineData(false, -1, 1, "offset")]
    [InlineData(false, 0, -2, "length")]
    [InlineData(false, 2, 3, "length")]
    public void SaveRejectsBadArguments(bool nullData, int offset, int length, string param)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() =>
            FileUtil.Save(_box.BasePath, nullData ? null! : new byte[4], Secret, offset, length, 1, 5));
        Assert.Equal(param, e.ParamName);
    }

    [Fact]
    public void Save_writes_only_the_slice_and_fails_when_no_copy_can_be_written()
    {
        FileUtil.Save(_box.BasePath, Data("..abc.."), Secret, 2, 3, 1, 5);
        Assert.Equal("abc", LoadText());
        // The folder is never created, so both copies fail. A single failure is tolerated, as the
        // next test shows.
        var blocked = Path.Combine(_box.Dir, "nodir", "playerdata");
        var e = Assert.Throws<IOException>(() => FileUtil.Save(blocked, Data("x"), Secret, 0, -1, 1, 5));
        Assert.Equal("All attempts to write failed", e.Message);
    }

    [Fact]
    public void One_unwritable_slot_does_not_stop_the_other()
    {
        Directory.CreateDirectory(_box.Slot(0)); // a folder where the first copy should go
        SaveRing("kept");
        Assert.Equal("kept", LoadText());
    }

    [Fact]
    public void Dictionaries_round_trip_and_skip_unknown_names()
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for reading. The
        // reads below must follow the order of the writes, since the dictionaries lie one after
        // another.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            FileUtil.WriteEnumStringDictionary(w, new Dictionary<DayOfWeek, string> { [DayOfWeek.Monday] = "m", [DayOfWeek.Friday] = "f" });
            FileUtil.WriteStringStringDictionary(w, new Dictionary<string, string> { ["Sunday"] = "s", ["Someday"] = "x" });
            FileUtil.WriteEnumIntDictionary(w, new Dictionary<DayOfWeek, int> { [DayOfWeek.Tuesday] = -7 });
            FileUtil.WriteStringStringDictionary(w, new Dictionary<string, string> { ["tuesday"] = "" });
        }
        ms.Position = 0;
        using var r = new BinaryReader(ms);
        Assert.Equal(new Dictionary<DayOfWeek, string> { [DayOfWeek.Monday] = "m", [DayOfWeek.Friday] = "f" }, FileUtil.ReadEnumStringDictionary<DayOfWeek>(r));
        Assert.Equal(new Dictionary<DayOfWeek, string> { [DayOfWeek.Sunday] = "s" }, FileUtil.ReadEnumStringDictionary<DayOfWeek>(r));
        Assert.Equal(new Dictionary<DayOfWeek, int> { [DayOfWeek.Tuesday] = -7 }, FileUtil.ReadEnumIntDictionary<DayOfWeek>(r));
        // The last dictionary was written with string values, and an empty one is no integer: this
        // must fail, not be skipped like the unknown name "Someday".
        Assert.ThrowsAny<Exception>(() => FileUtil.ReadEnumIntDictionary<DayOfWeek>(r));
    }

    [Fact]
    public void Writing_an_unnamed_enum_value_fails()
    {
        using var w = new BinaryWriter(new MemoryStream());
        // Keys are stored by name, and 42 has none, so the write is refused.
        var e = Assert.Throws<IOException>(() => FileUtil.WriteEnumIntDictionary(w, new Dictionary<DayOfWeek, int> { [(DayOfWeek)42] = 1 }));
        Assert.Equal("Key is not enum constant", e.Message);
    }

    [Fact]
    public void Read_fully_fails_at_end_of_stream()
    {
        var buffer = new byte[4];
        Assert.Throws<EndOfStreamException>(() => FileUtil.ReadFully(new MemoryStream([1, 2]), buffer, 0, 4));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData(new byte[] { 1 }, null, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 2 }, true)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1 }, false)]
    [InlineData(new byte[] { 1, 2 }, new byte[] { 1, 3 }, false)]
    public void ArraysAreEqualComparesLengthAndElements(byte[]? a, byte[]? b, bool equal) => Assert.Equal(equal, FileUtil.ArraysAreEqual(a, b));
}
