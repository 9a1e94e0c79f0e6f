/*
 * Each test damages files in a sandbox folder, boots the headless game on it through PlayToTheRun,
 * and disposes the host before comparing the files on disk. Damaged content is remembered in
 * memory and compared with the copy whose name ends in .damaged. A recording slide-in queue,
 * installed in the constructor before any host starts, shows which message the player got and that
 * it came exactly once.
 */
using System.Text.Json;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Profile;

/// <summary>
/// The game started on a folder whose profile or settings file was damaged: it starts fresh, and the damaged files
/// are kept aside byte for byte however much the fresh game saves afterwards, and the player is told.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class DamagedFilesKeptAsideTests : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly RecordingSlideIns _slideIns = new();
    private GameOptions Options => new() { Headless = true, DataDir = _box.Dir };

    public DamagedFilesKeptAsideTests() => FrontEnd.SlideIns = _slideIns;

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Compares with the text looked up by key, so the count does not depend on the wording.
    /// </summary>
    private int MessagesSaying(LanguageKey key) => _slideIns.Queued.Count(s => s.text == Strings.Get(key));

    [Fact]
    public void Every_unreadable_profile_copy_survives_a_fresh_profile_saving_round_the_whole_ring()
    {
        using (GameHost.Start(Options)) PlayerInfo.Instance.amountOfCoins = 420;
        var damaged = new Dictionary<string, byte[]>();
        foreach (var slot in Directory.GetFiles(_box.Dir, "playerdata.*"))
        {
            var bytes = File.ReadAllBytes(slot);
            // XOR with a nonzero value changes the byte whatever it was, so no copy stays intact
            // by chance.
            bytes[^1] ^= 0x5a;
            File.WriteAllBytes(slot, bytes);
            damaged[slot] = bytes;
        }
        Assert.NotEmpty(damaged);
        // Drops the profile held in memory, so the next start has to read the damaged files.
        PlayerInfo.ResetForTests();

        using (var host = PlayToTheRun())
        {
            Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);
            // Two saves per damaged copy take the ring past each damaged slot. The coins change
            // every time so that SaveIfDirty has something to write, and the last number is what
            // the reload at the end expects: 5 damaged copies give 10.
            for (int save = 1; save <= 2 * damaged.Count; save++)
            {
                PlayerInfo.Instance.amountOfCoins = save;
                PlayerInfo.Instance.SaveIfDirty();
            }
        }

        foreach (var (slot, bytes) in damaged) Assert.Equal(bytes, File.ReadAllBytes(slot + ".damaged"));
        Assert.True(_box.LogLines.Contains("The unreadable profile copy is kept as '"));
        Assert.Equal(1, MessagesSaying(LanguageKey.PROFILE_DAMAGED_STARTED_FRESH));
        Assert.Equal(0, MessagesSaying(LanguageKey.SETTINGS_DAMAGED_STARTED_FRESH));
        Assert.Equal(2 * damaged.Count, _box.Reload().amountOfCoins);
    }

    [Fact]
    public void An_unreadable_settings_file_is_kept_aside_and_the_game_writes_a_fresh_one()
    {
        // The text stops after a property name, so it cannot parse as JSON.
        const string broken = "{ \"graphicsQuality\": 2, \"musicVolume\": ";
        string settings = Path.Combine(_box.Dir, "settings.json");
        File.WriteAllText(settings, broken);

        using (PlayToTheRun()) { }

        Assert.Equal(broken, File.ReadAllText(settings + ".damaged"));
        using var fresh = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.True(fresh.RootElement.TryGetProperty("newRunTime", out _));
        Assert.True(_box.LogLines.Contains($"it is kept as '{settings}.damaged'"));
        Assert.Equal(1, MessagesSaying(LanguageKey.SETTINGS_DAMAGED_STARTED_FRESH));
        Assert.Equal(0, MessagesSaying(LanguageKey.PROFILE_DAMAGED_STARTED_FRESH));
    }

    /// <summary>Boots the game on the sandbox folder and starts a run from the menu, as a player pressing Play does.</summary>
    private GameHost PlayToTheRun()
    {
        var host = GameHost.Start(Options);
        // Stops as soon as the menu is up. The limit of 600 frames turns a boot that never gets
        // there into a failed assertion instead of a hang.
        for (int frame = 0; frame < 600 && !GameHost.AtMenu; frame++) host.Step(GameHost.FixedFrameTime);
        Assert.True(GameHost.AtMenu);
        Switchback.Game.Game.Instance!.StartRunWithHud();
        for (int frame = 0; frame < 120; frame++) host.Step(GameHost.FixedFrameTime);
        return host;
    }
}
