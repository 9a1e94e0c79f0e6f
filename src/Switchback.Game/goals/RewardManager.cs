namespace Switchback.Game;

/// <summary>The queue of rewards waiting to be shown and paid (kept in the profile's pending rewards).</summary>
public static class RewardManager
{
    public static bool IsRewardChest(CelebrationReward reward) =>
        reward.CelebrationRewardOrigin is CelebrationRewardOrigin.Chest or CelebrationRewardOrigin.SuperChest or CelebrationRewardOrigin.ChestMini;

    /// <summary>Queues a reward for the next celebration, giving it a queue identity first.</summary>
    public static void AddRewardToUnlock(CelebrationReward reward, bool saveToDisk = true)
    {
        var profile = PlayerInfo.Instance;
        if (reward.Uid == 0)
        {
            long next = 1;
            foreach (var pending in profile.pendingRewards) next = Math.Max(next, pending.Uid + 1);
            reward.Uid = next;
        }
        profile.AddPendingReward(reward);
        if (saveToDisk) profile.SaveIfDirty();
    }
}
