/*
 * Drives RewardManager and CelebrationPopup against the profile and log of a ChestFixture, which
 * is created for each test case and disposed after it. Rewards enter the queue either ready-made
 * or as an origin whose prize is drawn from the loaded table, and the tests read the result in
 * pendingRewards. The payout theory compares two snapshots of the profile, one from before and one
 * from after the payout. Prize tables have to be loaded before a chest is added, since the draw
 * uses them.
 */
using System.Globalization;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>Queuing rewards and paying them out, with the faults a word-for-word queue would have.</summary>
[Collection(ProcessState.Name)]
public sealed class RewardQueueTests : IDisposable
{
    private readonly ChestFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> MendedFaults => new() { "empty roll", "identity 0 queued", "weights under a comma culture" };

    [Theory]
    [MemberData(nameof(MendedFaults))]
    public void Mended_faults_of_the_queue(string fault)
    {
        var p = _f.Profile;
        switch (fault)
        {
            case "empty roll":
                // A table of one unknown kind of prize draws nothing: logged, nothing queued, nothing thrown.
                _f.Load(ChestFixture.Entry("character", "1", 1, 2));
                _f.PastTheScriptedChests();
                RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Chest);
                Assert.Empty(p.pendingRewards);
                Assert.True(_f.LogLines.Contains("A reward was empty, how did this happen?"));
                break;
            case "identity 0 queued":
                // A reward with the reset values (identity 0) waits in the queue; new rewards still join it.
                p.AddPendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.NewHighScore, rewardType = CelebrationRewardType.highscore });
                _f.Load(ChestFixture.Entry("coins", "1", 5, 6));
                RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Chest);
                RewardManager.AddRewardToUnlock(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock, rewardType = CelebrationRewardType.character }, true);
                Assert.Equal(3, p.pendingRewards.Count);
                // The two rewards added through RewardManager got an identity of 1 or more. The
                // one put straight into the profile did not, so 3 queued rewards give 2 here.
                Assert.Equal(2, p.pendingRewards.Count(r => r.Uid >= 1));
                break;
            case "weights under a comma culture":
                var culture = CultureInfo.CurrentCulture;
                // A machine that writes one and a half as "1,5" and groups thousands with ".".
                var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
                // With these separators a parse by the current culture would take the point for a
                // grouping sign and read "0.5" as 5 and "1.5" as 15. The weights must come out as
                // written.
                comma.NumberFormat.NumberDecimalSeparator = ",";
                comma.NumberFormat.NumberGroupSeparator = ".";
                CultureInfo.CurrentCulture = comma;
                try
                {
                    _f.Load(ChestFixture.Entry("coins", "0.5", 1, 1), ChestFixture.Entry("keys", "1.5", 1, 1));
                }
                finally
                {
                    // The culture is put back even when the load throws, so that later code on
                    // this thread does not run under the altered one.
                    CultureInfo.CurrentCulture = culture;
                }
                Assert.Equal([0.5f, 1.5f], Chest._prizeTables[0].Select(e => e.weight));
                break;
        }
    }

    [Fact]
    public void Queued_chests_come_first_and_outside_the_result_screen_only_the_last_added_shows()
    {
        _f.Load(ChestFixture.Entry("coins", "1", 5, 6));
        var unlock = new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock, rewardType = CelebrationRewardType.character };
        // The unlock is added first on purpose: the super chest added after it must still end up
        // ahead of it.
        RewardManager.AddRewardToUnlock(unlock, false);
        RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.SuperChest);
        RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Notset);
        RewardManager.AddRewardToUnlock(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.Chest }, true);

        // Four adds leave two rewards. The origin Notset and the ready-made reward with a Chest
        // origin are both refused with a log line.
        Assert.Equal([CelebrationRewardOrigin.SuperChest, CelebrationRewardOrigin.CharacterUnlock], _f.Profile.pendingRewards.Select(r => r.CelebrationRewardOrigin));
        Assert.True(_f.LogLines.Contains("RewardManger Use this method for unknown prize only: MB, SMB,WCMB,WCSMB and MMB."));
        Assert.True(_f.LogLines.Contains("RewardManager You can't add a not set reward to unlock"));
        Assert.Equal([CelebrationRewardOrigin.SuperChest], RewardManager.GetRewardsToUnlockForCelebration().Select(r => r.CelebrationRewardOrigin));
        // With this flag set the whole queue is handed out, two rewards instead of the one above.
        RewardManager.canShowMultipleQueuedCelebrations = true;
        Assert.Equal(2, RewardManager.GetRewardsToUnlockForCelebration().Length);
        // Queued once: the same reward again changes nothing.
        RewardManager.AddChestToUnlock(unlock, true);
        Assert.Equal(2, RewardManager.rewardsToUnlockCount);
    }

    // What changed in the profile, from coins 1000, keys 5, the normal board owned, shield at tier 1 and the magnet at its top tier.
    public static TheoryData<CelebrationReward, string> Payouts => new()
    {
        { new() { rewardType = CelebrationRewardType.coins, amount = 250 }, "coins 1250" },
        { new() { rewardType = CelebrationRewardType.keys, amount = 3 }, "keys 8" },
        { new() { rewardType = CelebrationRewardType.powerup, powerupType = PropType.headstart2000, amount = 2 }, "headstarts 2" },
        { new() { rewardType = CelebrationRewardType.powerup, powerupType = PropType.helmet, amount = 2 }, "boards 5" },
        { new() { rewardType = CelebrationRewardType.helmet, helmType = Helmets.HelmType.racer, amount = 900 }, "racer True" },
        { new() { rewardType = CelebrationRewardType.helmet, helmType = Helmets.HelmType.normal, amount = 900 }, "coins 1900" },
        { new() { rewardType = CelebrationRewardType.upgradeTier, powerupType = PropType.shield, amount = 700 }, "shield 2" },
        { new() { rewardType = CelebrationRewardType.upgradeTier, powerupType = PropType.coinmagnet, amount = 700 }, "coins 1700" },
        { new() { rewardType = CelebrationRewardType.character, amount = 4 }, "" },
        { new() { rewardType = CelebrationRewardType.highscore, score = 5000 }, "" },
    };

    /// <summary>
    /// The expected text holds the values after the payout, not the differences: "boards 5" for an
    /// amount of 2 means that 3 were there before. An empty text means that none of the watched
    /// values moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payouts))]
    public void Each_kind_of_reward_pays_what_it_holds_and_leaves_the_queue(CelebrationReward reward, string change)
    {
        var p = _f.Profile;
        p.amountOfCoins = 1000;
        p.amountOfKeys = 5;
        // The normal board is owned beforehand so that a reward of it has nothing to unlock. It
        // pays its amount in coins instead, 1000 + 900 = 1900.
        p.UnlockHelmet(Helmets.HelmType.normal);
        Upgrades.upgrades[PropType.shield] = new Upgrade { numberOfTiers = 6 };
        Upgrades.upgrades[PropType.coinmagnet] = new Upgrade { numberOfTiers = 6 };
        // The shield stands at tier 1 of 0 to 5, so its reward raises it to 2 and the 700 coins
        // are not paid.
        p.IncreasePowerupTier(PropType.shield);
        // Five raises bring the magnet to tier 5, the top of its six tiers. Its reward cannot
        // raise it further and pays 1000 + 700 = 1700 coins.
        for (int i = 0; i < 5; i++) p.IncreasePowerupTier(PropType.coinmagnet);
        reward.CelebrationRewardOrigin = CelebrationRewardOrigin.Chest;
        // A ready-made reward with a Chest origin has to be queued through this method, because
        // AddRewardToUnlock refuses one.
        RewardManager.AddChestToUnlock(reward, false);
        // Taken after the setup and the queuing, so that only what PayoutReward changes shows up
        // as a difference.
        var before = Snapshot(p);

        CelebrationPopup.PayoutReward(reward);

        var after = Snapshot(p);
        Assert.Equal(change, string.Join(", ", after.Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key + " " + kv.Value)));
        Assert.Empty(p.pendingRewards);
    }

    /// <summary>
    /// Numbers and flags are all turned into text so that one comparison serves them all. A payout
    /// to a value without an entry here would go unnoticed, so a new kind of reward needs its own
    /// key.
    /// </summary>
    private static Dictionary<string, string> Snapshot(PlayerInfo p) => new()
    {
        ["coins"] = p.amountOfCoins.ToString(CultureInfo.InvariantCulture),
        ["keys"] = p.amountOfKeys.ToString(CultureInfo.InvariantCulture),
        ["headstarts"] = p.GetUpgradeAmount(PropType.headstart2000).ToString(CultureInfo.InvariantCulture),
        ["boards"] = p.GetUpgradeAmount(PropType.helmet).ToString(CultureInfo.InvariantCulture),
        ["racer"] = p.IsHelmetUnlocked(Helmets.HelmType.racer).ToString(),
        ["shield"] = p.GetCurrentTier(PropType.shield).ToString(CultureInfo.InvariantCulture),
        ["magnet"] = p.GetCurrentTier(PropType.coinmagnet).ToString(CultureInfo.InvariantCulture),
    };
}
