/*
 * Starts real headless hosts on a sandbox folder and checks what reaches the disk when they close.
 * Both tests follow one path: start a host, change the profile singleton, dispose the host, reset
 * the singleton, then start again and compare. The second test also holds the lock file open with
 * no sharing, so the host started meanwhile runs without saving and has to leave the profile slots
 * and the log untouched.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

/// <summary>The game started on a data folder, closed and started again, or started while another game holds it.</summary>
[Collection(ProcessState.Name)]
public sealed class HostRestartTests : IDisposable
{
    private readonly ProfileSandbox _box = new();

    public void Dispose() => _box.Dispose();

    [Fact]
    public void Closing_the_game_saves_the_profile_for_the_next_start()
    {
        var options = new GameOptions { Headless = true, DataDir = _box.Dir };
        using (GameHost.Start(options))
        {
            var p = PlayerInfo.Instance;
            p.amountOfCoins = 420;
            p.amountOfKeys = 9;
            p.highestScore = 31337;
            p.IncreasePowerupTier(PropType.shield);
        }
        // No save is called above, so the values asserted after the restart depend on disposing
        // the host having written them. The reset comes between the two hosts because the profile
        // is a process-wide singleton.
        PlayerInfo.ResetForTests();
        using (GameHost.Start(options))
        {
            var p = PlayerInfo.Instance;
            Assert.Equal((420, 9, 31337, 1), (p.amountOfCoins, p.amountOfKeys, p.highestScore, p.GetCurrentTier(PropType.shield)));
        }
    }

    [Fact]
    public void A_second_game_on_the_folder_says_so_shows_it_in_the_menu_and_writes_nothing()
    {
        var options = new GameOptions { Headless = true, DataDir = _box.Dir };
        using (GameHost.Start(options)) PlayerInfo.Instance.amountOfCoins = 420;
        PlayerInfo.ResetForTests();
        string log = Path.Combine(_box.Dir, "switchback.log");
        // Known text makes a later append or truncation of the log by the second host visible.
        File.WriteAllText(log, "the first game's log\n");
        // Taken after the first host has closed and written its slots, so a change found later can
        // come only from the locked-out host.
        var slotsBefore = SlotStamps();

        // The first game is still running: it holds the lock file.
        using (new FileStream(Path.Combine(_box.Dir, DataPaths.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            using (var host = GameHost.Start(options))
            {
                Assert.False(DataPaths.SavingEnabled);
                var profile = PlayerInfo.Instance;
                Assert.Equal(420, profile.amountOfCoins);
                profile.amountOfCoins = 1;
                profile.SaveIfDirty();
                // The limit of 600 frames ends the loop if the menu never appears; the extra step
                // afterwards gives the menu one frame before its labels are read.
                for (int frame = 0; frame < 600 && !GameHost.AtMenu; frame++) host.Step(GameHost.FixedFrameTime);
                host.Step(GameHost.FixedFrameTime);
                var menu = (FrontScreen)UIScreenController.Instance!.GetScreenFromCache("FrontUI")!;
                Assert.Equal(Strings.Get(LanguageKey.FRONT_UI_SAVING_OFF), menu.savingOffLabel!.Text);
                Assert.Equal("Another Switchback game is using the data folder.", menu.savingOffReasonLabel!.Text);
            }
            Assert.Equal("the first game's log\n", File.ReadAllText(log));
            Assert.Equal(slotsBefore, SlotStamps());
            Assert.True(_box.LogLines.Contains("Another Switchback game is already using the data folder"));
            Assert.True(_box.LogLines.Contains("Playing without saving ("));
        }

        // Once the first game is gone, the folder is free again.
        DataPaths.EnableSavingForTests();
        PlayerInfo.ResetForTests();
        using (GameHost.Start(options)) Assert.True(DataPaths.SavingEnabled);
        // The 420 was saved before the lock was taken. The 1 set while saving was off must be
        // gone, even after another host has opened and closed the folder.
        Assert.Equal(420, _box.Reload().amountOfCoins);
    }

    private Dictionary<string, DateTime> SlotStamps() =>
        Directory.GetFiles(_box.Dir, "playerdata*").ToDictionary(f => f, File.GetLastWriteTimeUtc);
}
