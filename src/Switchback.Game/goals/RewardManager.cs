using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The queue of rewards waiting to be celebrated and paid. The queue itself is the profile's pending rewards, so it
/// survives restarts; chests are rolled when they are queued.
/// </summary>
public static partial class RewardManager
{
    /// <summary>Set while the celebration opens over the run result screen: every queued reward shows, batch after batch.</summary>
    public static bool canShowMultipleQueuedCelebrations;

    /// <summary>Raised with each chest rolled and queued.</summary>
    public static event Action<CelebrationReward>? OnChestOpened;

    public static bool IsRewardChest(CelebrationReward reward) =>
        reward.CelebrationRewardOrigin is CelebrationRewardOrigin.Chest or CelebrationRewardOrigin.SuperChest or CelebrationRewardOrigin.ChestMini;

    public static int rewardsToUnlockCount
    {
        get
        {
            OpenUntypedChests();
            return PlayerInfo.Instance.pendingRewards.Count;
        }
    }

    /// <summary>Rolls a chest of the origin's kind and queues it, saving the profile.</summary>
    public static void AddRewardToUnlock(CelebrationRewardOrigin origin)
    {
        if (ChestTypeOf(origin) is not { } type)
        {
            Log.Warning("RewardManger Use this method for unknown prize only: MB, SMB,WCMB,WCSMB and MMB.");
            return;
        }
        // An empty draw is logged by the roll; there is nothing to queue.
        if (Chest.Roll(type) is not { } reward) return;
        reward.CelebrationRewardOrigin = origin;
        Log.Info($"A {type} chest was opened: {reward.rewardType} {reward.amount}; it waits for its celebration.");
        AddChestToUnlock(reward, true);
        OnChestOpened?.Invoke(reward);
    }

    /// <summary>Queues a prepared reward (a character unlock, a new high score); the profile is saved whatever the flag says.</summary>
    public static void AddRewardToUnlock(CelebrationReward reward, bool shouldSaveToDisk = true)
    {
        if (reward.CelebrationRewardOrigin == CelebrationRewardOrigin.Notset || reward.rewardType == CelebrationRewardType._notset)
        {
            Log.Warning("RewardManager You can't add a not set reward to unlock");
            return;
        }
        AddChestToUnlock(reward, true);
    }

    /// <summary>Gives the reward a queue identity when it has none and queues it unless it is queued already.</summary>
    public static void AddChestToUnlock(CelebrationReward reward, bool shouldSaveToDisk)
    {
        OpenUntypedChests();
        var profile = PlayerInfo.Instance;
        // The identity is renewed before the check: a reward without one (0) must not match a queued reward that
        // also has none, which would swallow every new reward.
        if (reward.Uid < 1 || !IsQueued(reward)) reward.Uid = NewUid();
        if (IsQueued(reward)) return;
        profile.AddPendingReward(reward);
        if (shouldSaveToDisk) profile.SaveIfDirty();
    }

    /// <summary>The rewards to celebrate now: every queued one, or only the last added when the celebration is not over the result screen.</summary>
    public static CelebrationReward[] GetRewardsToUnlockForCelebration()
    {
        OpenUntypedChests();
        var profile = PlayerInfo.Instance;
        var last = profile.lastAddedReward;
        if (last == null || canShowMultipleQueuedCelebrations) return ShowableRewards(profile);
        return Contains(profile, last) && IsShowable(last) ? [last] : [];
    }

    public static void RewardPayedOut(CelebrationReward reward) => PlayerInfo.Instance.RemovePendingReward(reward);

    public static Chest.Type? ChestTypeOf(CelebrationRewardOrigin origin) => origin switch
    {
        CelebrationRewardOrigin.Chest => Chest.Type.Normal,
        CelebrationRewardOrigin.SuperChest => Chest.Type.Super,
        CelebrationRewardOrigin.ChestMini => Chest.Type.Mini,
        _ => null,
    };

    private static long NewUid() => WallClock.Now().Ticks + Rng.Aside.Range(0, int.MaxValue);

    private static bool IsQueued(CelebrationReward reward)
    {
        foreach (var pending in PlayerInfo.Instance.pendingRewards)
            if (pending.Uid == reward.Uid) return true;
        return false;
    }

    private static bool Contains(PlayerInfo profile, CelebrationReward reward)
    {
        foreach (var pending in profile.pendingRewards)
            if (ReferenceEquals(pending, reward)) return true;
        return false;
    }

    private static CelebrationReward[] ShowableRewards(PlayerInfo profile)
    {
        var list = new List<CelebrationReward>();
        foreach (var pending in profile.pendingRewards)
            if (IsShowable(pending)) list.Add(pending);
        return list.ToArray();
    }

    // A chest that could not be rolled yet (no prize table) waits in the queue rather than being paid as nothing.
    private static bool IsShowable(CelebrationReward reward) => reward.rewardType != CelebrationRewardType._notset;

    internal static void ResetForTests()
    {
        canShowMultipleQueuedCelebrations = false;
        OnChestOpened = null;
        _migratedProfile = null;
    }
}
