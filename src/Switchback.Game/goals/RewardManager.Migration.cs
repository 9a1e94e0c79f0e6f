using Switchback.Engine;

namespace Switchback.Game;

// Older builds queued chests without rolling them: an origin, no type, amount 0. They are rolled once, when the
// queue is first used after the profile is loaded.
public static partial class RewardManager
{
    private static PlayerInfo? _migratedProfile;

    /// <summary>Rolls every queued chest that has no prize yet; one that still draws nothing stays queued for a later start.</summary>
    public static void OpenUntypedChests()
    {
        var profile = PlayerInfo.Instance;
        if (ReferenceEquals(_migratedProfile, profile)) return;
        _migratedProfile = profile;
        int rolled = 0, left = 0, dropped = 0;
        var pending = profile.pendingRewards;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var old = pending[i];
            if (old.rewardType == CelebrationRewardType._notset && !IsRewardChest(old))
            {
                // A damaged entry (its fields lost) holds nothing to show or pay; it would open an empty celebration after every run.
                Log.Warning("A queued reward without a kind or an origin is dropped.");
                profile.RemovePendingReward(old);
                dropped++;
                continue;
            }
            if (!IsUnrolledChest(old)) continue;
            if (ChestTypeOf(old.CelebrationRewardOrigin) is not { } type || Chest.Roll(type) is not { } prize)
            {
                left++;
                continue;
            }
            prize.CelebrationRewardOrigin = old.CelebrationRewardOrigin;
            prize.Uid = old.Uid >= 1 ? old.Uid : NewUid();
            profile.ReplacePendingReward(i, prize);
            rolled++;
        }
        if (rolled > 0) Log.Info($"Opened {rolled} chests queued by an older version; they wait for their celebration.");
        if (rolled > 0 || dropped > 0) profile.SaveIfDirty();
        if (left > 0) Log.Warning($"{left} queued chests could not be opened yet; they stay queued.");
    }

    private static bool IsUnrolledChest(CelebrationReward reward) =>
        IsRewardChest(reward) && reward.rewardType == CelebrationRewardType._notset && reward.amount == 0;
}
