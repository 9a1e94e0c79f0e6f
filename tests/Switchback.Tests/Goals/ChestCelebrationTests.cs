/*
 * Follows celebration rewards through the booted game, from the queue in PlayerInfo.pendingRewards
 * to the popup that shows them. Three tests drive a GameHarness through FrontEndDriver: they cause
 * a reward, step frames until CelebrationPopup is up, dismiss it and check that the queue is
 * empty. The last one writes a profile to disk before booting on the same folder, to see what
 * start-up does with chests that have no prize yet. Popups appear only as frames are stepped, so
 * the checks depend on the waits before them.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>Chests in the booted game: picked up on the track, celebrated on the result screen and paid; old unrolled chests.</summary>
[Collection(ProcessState.Name)]
public sealed class ChestCelebrationTests
{
    [Fact]
    public void A_chest_picked_up_in_a_run_is_celebrated_on_the_result_screen_and_paid_before_the_run_is_credited()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        int opened = 0;
        // The handler is not removed here; disposing the harness resets the static listeners.
        RewardManager.OnChestOpened += _ => opened++;
        ui.PlayFromMenu();
        h.RunSeconds(0.5f);
        ui.PickUpChestAhead();
        Assert.Equal(1, opened);
        // Read after the pick-up and before the death, so that a chest paid too early would show
        // up as a missing 1000 below.
        int coinsBefore = profile.amountOfCoins;

        ui.DieAndDecline();
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == CelebrationPopup.PopupName, maxFrames: 300);
        Assert.Equal("GameoverUI", ui.Screens.GetTopScreenName());
        var popup = ui.Screen<CelebrationPopup>(CelebrationPopup.PopupName);
        // The prize stays hidden behind a question mark until the first click. That click opens
        // and pays the chest, and the second one closes the popup and lets the coin count-up
        // begin.
        Assert.Equal("?", popup.slots[0].prize.Text);
        var result = ui.Screen<GameOverScreen>("GameoverUI");
        Assert.False(result.IsCountingUpCoins());

        ui.Click("CelebrationAction");
        // The first chest of a profile holds 1000 coins, paid at the opening; the run's own coins wait for the count-up.
        Assert.Equal(("1000", coinsBefore + 1000), (popup.slots[0].prize.Text, profile.amountOfCoins));
        Assert.Empty(profile.pendingRewards);
        ui.Click("CelebrationAction");
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
        Assert.True(result.IsCountingUpCoins());
        Assert.False(RewardManager.canShowMultipleQueuedCelebrations);
    }

    [Fact]
    public void A_bought_character_is_celebrated_over_the_menu_and_the_keys_close_it_but_the_back_key_does_not()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        // The unlock is announced directly, without a purchase, so only the celebration is under
        // test.
        ui.Screens.ShowUnlockAnimationForCharacter((int)Characters.CharacterType.Kira, 1);
        h.RunFrames(1);
        Assert.Equal(CelebrationPopup.PopupName, ui.Screens.GetCurrentPopupName());
        var popup = ui.Screen<CelebrationPopup>(CelebrationPopup.PopupName);
        Assert.Equal((Strings.Get(LanguageKey.CELEBRATION_CHARACTER_UNLOCKED), "Kira"), (popup.titleLabel!.Text, popup.slots[0].prize.Text));

        h.Press(GameKey.Back);
        Assert.Equal(CelebrationPopup.PopupName, ui.Screens.GetCurrentPopupName());
        h.Press(GameKey.Confirm);
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
        Assert.Empty(PlayerInfo.Instance.pendingRewards);
    }

    [Fact]
    public void Beating_an_old_best_is_celebrated_once_the_numbers_stand()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        // A best of 1 is an old best that a one-second run is sure to beat.
        PlayerInfo.Instance.highestScore = 1;
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        ui.DieAndDecline();
        // The wait is longer than for a chest, because this popup comes after the coin count-up
        // and not before it.
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == CelebrationPopup.PopupName, maxFrames: 900);
        var result = ui.Screen<GameOverScreen>("GameoverUI");

        Assert.False(result.IsCountingUpCoins());
        var popup = ui.Screen<CelebrationPopup>(CelebrationPopup.PopupName);
        Assert.Equal(PlayerInfo.Instance.highestScore.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.slots[0].prize.Text);
        ui.Click("CelebrationAction");
        // Only this popup has to be gone; the check leaves room for another one to follow.
        Assert.NotEqual(CelebrationPopup.PopupName, ui.Screens.GetCurrentPopupName());
        Assert.Empty(PlayerInfo.Instance.pendingRewards);
    }

    [Fact]
    public void Chests_an_older_version_queued_unrolled_are_rolled_once_at_start_up_and_none_is_lost_but_empty_entries()
    {
        // The sandbox and the harness share this folder, which is how the old queue reaches the
        // booted game. The harness deletes it at the end.
        string dir = Path.Combine(Path.GetTempPath(), "switchback-tests", Guid.NewGuid().ToString("N"));
        using (new ProfileSandboxAt(dir))
        {
            var old = PlayerInfo.Instance;
            old.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.Chest });
            old.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.SuperChest, Uid = 2 });
            old.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.ChestMini, Uid = 7 });
            old.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock, rewardType = CelebrationRewardType.character, Uid = 9 });
            // A damaged entry: no origin, no kind. It holds nothing and is dropped.
            old.AddPendingReward(new CelebrationReward { Uid = 11 });
            old.Save();
        }
        // The identity is printed only as whether it is at least 1, because the first chest is
        // queued without a Uid and the number it gets is not fixed here.
        string Queue() => string.Join("|", PlayerInfo.Instance.pendingRewards.Select(r =>
            $"{r.CelebrationRewardOrigin} {r.rewardType} {r.amount} {r.powerupType} {r.Uid >= 1}"));
        // The chests come out in the reverse of the order they were queued in, ahead of the
        // character. Their prizes are the scripted first ones of each kind, so no random draw
        // affects this text.
        const string rolled = "ChestMini powerup 1 scorebooster True|SuperChest keys 2 _notset True|Chest coins 1000 _notset True|CharacterUnlock character 0 _notset True";

        using var h = new GameHarness(dataDir: dir);
        Assert.Equal(rolled, Queue());
        Assert.Equal(7, PlayerInfo.Instance.pendingRewards[0].Uid);
        string uids = string.Join(",", PlayerInfo.Instance.pendingRewards.Select(r => r.Uid));

        // The next start reads the saved file: the same prizes under the same identities, the chest counters unmoved.
        PlayerInfo.ResetForTests();
        RewardManager.ResetForTests();
        // Run a second time by hand on the reloaded profile. Chests that already hold a prize must
        // be left alone: rolling them again would change the prizes and raise the counters above
        // 1.
        RewardManager.OpenUntypedChests();
        Assert.Equal(rolled, Queue());
        Assert.Equal(uids, string.Join(",", PlayerInfo.Instance.pendingRewards.Select(r => r.Uid)));
        Assert.Equal((1, 1), (PlayerInfo.Instance.amountOfChestesOpened, PlayerInfo.Instance.amountOfMiniChestesOpened));
    }

    /// <summary>A profile in a given folder, written without booting the game.</summary>
    private sealed class ProfileSandboxAt : IDisposable
    {
        /// <summary>
        /// The folder is set before the reset, so that the next use of PlayerInfo.Instance works
        /// with the profile in it.
        /// </summary>
        public ProfileSandboxAt(string dir)
        {
            Directory.CreateDirectory(dir);
            DataPaths.SetPersistentDataPath(dir);
            PlayerInfo.ResetForTests();
        }

        /// <summary>
        /// Drops the profile from memory but leaves the folder, so the caller has to save before
        /// this runs.
        /// </summary>
        public void Dispose() => PlayerInfo.ResetForTests();
    }
}
