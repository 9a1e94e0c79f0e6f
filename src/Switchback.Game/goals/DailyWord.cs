namespace Switchback.Game;

/// <summary>The daily word's reward calendar.</summary>
public static class DailyWord
{
    public enum DailyWordRewardType { Coins = 0, Chest = 1, Keys = 2 }

    /// <summary>One day's reward.</summary>
    public sealed class DailyWordReward
    {
        public DailyWordRewardType type;
        public int Amount;
        public Chest.Type mysteryBoxType;
    }

    public static List<DailyWordReward> REWARDS = new();

    /// <summary>The reward of a streak day; days beyond the calendar get its last entry.</summary>
    public static DailyWordReward GetRewardForDay(int dayIndex) =>
        REWARDS.Count == 0 ? new DailyWordReward() : REWARDS[Math.Clamp(dayIndex, 0, REWARDS.Count - 1)];
}
