/*
 * Checks when the profile is written, by reading the save file back while the game is still
 * running and comparing it with the profile in memory. The moments covered are the credit of a
 * run, the end of its count-up, leaving the window and closing the game. Saved() loads the file
 * anew at every call, so its place among the other steps decides which save is being seen.
 */
using System.Globalization;
using Ostrel.Common;
using Switchback.Game;

namespace Switchback.Tests.Ui;

using Key = PlayerInfo.Key;

/// <summary>The moments the profile reaches the disk, seen in the slot files while the game plays on.</summary>
[Collection(ProcessState.Name)]
public sealed class SaveMomentTests
{
    /// <summary>The profile as the newest good copy on disk has it.</summary>
    private static IReadOnlyDictionary<Key, string> Saved()
    {
        // Reads through FileUtil with the profile's own path and secret, so the test accepts a
        // file on the same terms as that loader does.
        var bytes = FileUtil.Load(PlayerInfo.GetSavePath(), ProfileStorageSettings.IntegritySecret, null, true);
        using var reader = new BinaryReader(new MemoryStream(bytes));
        // The file begins with a 32-bit integer that is not part of the dictionary. It has to be
        // read past, or the entries would be parsed from the wrong offset.
        reader.ReadInt32();
        return FileUtil.ReadEnumStringDictionary<Key>(reader);
    }

    /// <summary>
    /// Values are stored as text and parsed without regard to the machine's culture. A key missing
    /// from the file throws here, so it cannot pass for zero.
    /// </summary>
    private static int Saved(Key key) => int.Parse(Saved()[key], CultureInfo.InvariantCulture);

    [Fact]
    public void A_credited_run_is_on_disk_before_its_count_up_and_the_new_high_score_right_after_it()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        h.Game.stats.coins = 25;
        ui.DieAndWaitForSaveMe();
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        var screen = ui.Screen<GameOverScreen>("GameoverUI");

        // Still counting up while the file already holds 25 coins and one run: quitting during the
        // animation must not lose them.
        Assert.True(screen.IsCountingUpCoins());
        Assert.Equal(25, profile.amountOfCoins);
        Assert.Equal((25, 1), (Saved(Key.AmountOfCoins), Saved(Key.NumberOfRuns)));
        Assert.True(h.LogLines.Contains("Run credited: 25 coins and 0 keys; the profile holds 25 coins."));

        h.RunUntil(() => !screen.IsCountingUpCoins(), maxFrames: 600);
        Assert.True(profile.highestScore > 0);
        // The high score is settled by the count-up, so it is compared with the file once that has
        // ended.
        Assert.Equal(profile.highestScore, Saved(Key.HighestScore));
    }

    [Fact]
    public void A_run_behind_a_celebration_is_saved_already_and_closing_credits_it_no_second_time()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        // The chest gives the run a reward, so that a celebration covers the result screen when
        // the run is over.
        ui.PickUpChestAhead();
        h.Game.stats.coins = 25;
        ui.DieAndDecline();
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == CelebrationPopup.PopupName);
        Assert.Equal("GameoverUI", ui.Screens.GetTopScreenName());
        Assert.Equal((25, 1), (Saved(Key.AmountOfCoins), Saved(Key.NumberOfRuns)));

        // The window's close and a stop signal after it each ask for a save: the run is not credited twice.
        ApplicationEvents.Closing();
        ApplicationEvents.Closing();
        Assert.Equal(25, Saved(Key.AmountOfCoins));
        // The log is counted as well as the balance, since it shows directly how often the
        // crediting code ran.
        Assert.Equal(1, h.LogLines.Lines.Count(l => l.message.StartsWith("Run credited: 25 coins", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, false)] // another window took the focus
    [InlineData(false, true)] // minimised
    public void Leaving_the_window_during_a_run_saves_freezes_the_run_and_coming_back_opens_the_pause_screen(bool focused, bool minimised)
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var window = new ApplicationEvents();
        ui.PlayFromMenu();
        // Something worth keeping changed since the last save.
        PlayerInfo.Instance.amountOfKeys += 3;

        window.Update(focused, minimised);
        h.RunFrames(1);
        // The profile starts with 5 keys, so 5 + 3 = 8 on disk shows that leaving the window wrote
        // the change.
        Assert.Equal(8, Saved(Key.AmountOfKeys));
        // A time scale of 0 stops the world's clock, so the runner cannot move on while the player
        // is away.
        Assert.Equal(0f, h.World.Clock.TimeScale);

        // The return does not resume the run: it leads to the pause screen, and the player decides
        // when to go on.
        window.Update(focused: true, minimised: false);
        h.RunFrames(2);
        Assert.Equal("PauseUI", ui.Screens.GetTopScreenName());
    }

    [Fact]
    public void Closing_saves_and_tells_the_screen_controller()
    {
        using var h = new GameHarness();
        PlayerInfo.Instance.amountOfKeys += 2;
        ApplicationEvents.Closing();
        // No frame runs between the change and this check, so the save has to be finished when
        // Closing returns: 5 + 2 = 7.
        Assert.Equal(7, Saved(Key.AmountOfKeys));
        Assert.True(UIScreenController.Instance!.stoppingFromEditor);
    }
}
