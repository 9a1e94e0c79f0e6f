/*
 * Checks what happens when the data folder cannot be used, or when saving is turned off later. The
 * first tests set a bad path and read the reason and the log, then start a game on such a path and
 * read the menu. The last one turns saving off in a running game and compares the folder before
 * and after. Each test works under its own temporary folder, which holds a plain file to serve as
 * the bad path.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Core;

/// <summary>A data folder the game cannot use: saving goes off with a clear reason, the menu says so, play goes on.</summary>
[Collection(ProcessState.Name)]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "switchback-datafolder", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public DataFolderTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "not a folder");
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        DataPaths.SetPersistentDataPath(_root);
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string> Unusable => new()
    {
        { "a-file", "is a file, not a folder" },
        { "a-file/saves", "cannot be created" },
        { "", "path is empty" },
        { "/proc/switchback-test", "cannot be created" },
    };

    /// <summary>
    /// Relative cases go under the test's folder; the empty path and rooted ones must reach
    /// DataPaths unchanged to be tested at all.
    /// </summary>
    private string Resolve(string dir) => dir.Length == 0 || Path.IsPathRooted(dir) ? dir : Path.Combine(_root, dir);

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_turns_saving_off_with_one_clear_warning(string dir, string reason)
    {
        // Systems without /proc have no such folder to refuse, so the case ends there and passes.
        if (dir.StartsWith("/proc", StringComparison.Ordinal) && !Directory.Exists("/proc")) return;
        DataPaths.SetPersistentDataPath(Resolve(dir));
        DataPaths.CheckWritable();
        // Reads the path once more after the check, so that a warning repeated on use would break
        // the single-line check below.
        _ = DataPaths.PersistentDataPath;

        Assert.Contains(reason, DataPaths.SavingDisabledReason);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.StartsWith("Saving is off: ", warning.message);
    }

    /// <summary>
    /// The second path is too long for the line. The start and the ending are both checked because
    /// the cut must fall in the middle of the path and leave the reason whole.
    /// </summary>
    [Theory]
    [InlineData("a-file", "is a file, not a folder.")]
    [InlineData("a-file/a-folder-name-far-too-long-to-show-whole-in-the-menu-line-so-its-middle-is-left-out-xxxxxxxxxxxxxxxxxxxxxxxxx", "cannot be created.")]
    public void The_main_menu_tells_the_player_that_nothing_is_saved_in_a_line_that_fits(string dir, string ending)
    {
        using var h = new GameHarness(dataDir: Path.Combine(_root, dir));
        h.RunFrames(2);
        var menu = h.World.FindObjectOfType<FrontScreen>()!;
        Assert.Equal(Strings.Get(LanguageKey.FRONT_UI_SAVING_OFF), menu.savingOffLabel!.Text);
        Assert.StartsWith("The data folder '", menu.savingOffReasonLabel!.Text);
        Assert.EndsWith(ending, menu.savingOffReasonLabel.Text);
        Assert.True(menu.savingOffReasonLabel.Text.Length <= 110, menu.savingOffReasonLabel.Text);
        // An unusable folder counts as a warning, not an error, so play can go on.
        Assert.Equal(0, h.LogLines.Count(LogLevel.Error));
    }

    [Fact]
    public void A_writable_folder_has_no_notice()
    {
        using var h = new GameHarness();
        h.RunFrames(2);
        Assert.Null(DataPaths.SavingDisabledReason);
        var menu = h.World.FindObjectOfType<FrontScreen>()!;
        Assert.Equal(("", ""), (menu.savingOffLabel!.Text, menu.savingOffReasonLabel!.Text));
    }

    [Fact]
    public void With_saving_off_neither_the_profile_nor_the_settings_touch_the_folder()
    {
        string folder = Path.Combine(_root, "shared");
        using var h = new GameHarness(dataDir: folder);
        // Start-up writes the achievements file while saving is still on; nothing may change from here on.
        var before = Snapshot(folder);
        // Any part of the game may turn saving off, for instance when another copy holds the folder.
        DataPaths.DisableSaving("another copy of the game is using this data folder");
        // The settings file is placed in the watched folder, so a write by the settings would show
        // in the snapshot.
        StoredSettings.Shared = new StoredSettings(Path.Combine(folder, "settings.json"));
        StoredSettings.Shared.SetInt(SettingsPopup.SoundVolumeSetting, 30);
        h.StartRun();
        PlayerInfo.Instance.amountOfCoins += 25;
        PlayerInfo.Instance.SaveIfDirty();
        // Closing the game is a save moment too.
        h.Host.Dispose();

        Assert.Equal(30, SettingsPopup.Volume(SettingsPopup.SoundVolumeSetting));
        // Still dirty, because SaveIfDirty wrote nothing and must not mark the change as saved.
        // The volume above is read back from memory in the same way.
        Assert.True(PlayerInfo.Instance.isDirty);
        Assert.Equal(before, Snapshot(folder));
        // Shows that the first snapshot was not empty, so the comparison had a file to watch.
        Assert.Equal(["Achievements"], before.Select(e => e.name));
    }

    /// <summary>
    /// Sorted by name so two lists can be compared. The write time catches a file rewritten at the
    /// same length. Subfolders are not looked into.
    /// </summary>
    private static List<(string name, DateTime written, long length)> Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.GetLastWriteTimeUtc(f), new FileInfo(f).Length)).ToList();
}
