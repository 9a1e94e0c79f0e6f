using Switchback.Engine;

namespace Switchback.Game;

// Drawing a chest's prize: the scripted first chests of each kind, then the weighted prize table.
public static partial class Chest
{
    public const int FirstNormalCoins = 1000;
    public const int ThirdNormalScoreBoosters = 2;
    public const int FirstSuperKeys = 2;

    /// <summary>The chest's prize, or null (logged) when its table draws nothing.</summary>
    public static CelebrationReward? Roll(Type type)
    {
        if (RewardOfFirstOpen(type) is { } scripted) return scripted;
        var entry = RollFromPrizeEntry(type);
        if (entry == null)
        {
            Log.Error("A reward was empty, how did this happen?");
            return null;
        }
        var reward = entry.itemType switch
        {
            CelebrationRewardType.coins or CelebrationRewardType.keys => new CelebrationReward { rewardType = entry.itemType },
            CelebrationRewardType.powerup or CelebrationRewardType.upgradeTier => new CelebrationReward { rewardType = entry.itemType, powerupType = entry.propType },
            CelebrationRewardType.helmet => new CelebrationReward { rewardType = entry.itemType, helmType = entry.helmType },
            _ => null,
        };
        if (reward == null)
        {
            Log.Error("A reward was empty, how did this happen?");
            return null;
        }
        // max itself is never drawn; min = max gives min.
        reward.amount = Rng.Aside.Range(entry.min, entry.max);
        return reward;
    }

    /// <summary>A weighted draw from the kind's table: the first entry whose running weight reaches total × r.</summary>
    public static PrizeEntry? RollFromPrizeEntry(Type type)
    {
        int kind = (int)type;
        if (kind < 0 || kind >= _prizeTables.Length) return null;
        var table = _prizeTables[kind];
        float total = 0f;
        for (int i = 0; i < table.Length; i++) total += table[i].weight;
        if (table.Length == 0 || total <= 0f) return null;
        float target = total * Rng.Aside.Value;
        float sum = 0f;
        for (int i = 0; i < table.Length; i++)
        {
            sum += table[i].weight;
            // Zero-weight rows are never drawn, not even for a draw of exactly 0.
            if (table[i].weight > 0f && sum >= target) return table[i];
        }
        // Rounding can leave the sum a hair below total × r: the last row that can be drawn is it.
        for (int i = table.Length - 1; i >= 0; i--)
            if (table[i].weight > 0f) return table[i];
        return null;
    }

    /// <summary>The scripted prize of one of the first chests of a kind, counting the chest; null when it has none.</summary>
    public static CelebrationReward? RewardOfFirstOpen(Type type)
    {
        var profile = PlayerInfo.Instance;
        switch (type)
        {
            case Type.Normal:
                int normal = ++profile.amountOfChestesOpened;
                if (normal == 1) return Coins(FirstNormalCoins);
                if (normal == 3) return Powerup(PropType.scorebooster, ThirdNormalScoreBoosters);
                if (profile.hasReceivedFirstMBKey) return null;
                profile.hasReceivedFirstMBKey = true;
                return Keys(1);
            case Type.Super:
                if (!profile.hasReceivedFirstSMBKey)
                {
                    profile.hasReceivedFirstSMBKey = true;
                    return Keys(FirstSuperKeys);
                }
                profile.amountOfSuperChestesOpened++;
                return null;
            case Type.Mini:
                int mini = ++profile.amountOfMiniChestesOpened;
                if (mini == 1) return Powerup(PropType.scorebooster, 1);
                if (mini == 2) return Keys(1);
                return null;
            default:
                return null;
        }
    }

    private static CelebrationReward Coins(int amount) => new() { rewardType = CelebrationRewardType.coins, amount = amount };
    private static CelebrationReward Keys(int amount) => new() { rewardType = CelebrationRewardType.keys, amount = amount };
    private static CelebrationReward Powerup(PropType type, int amount) =>
        new() { rewardType = CelebrationRewardType.powerup, powerupType = type, amount = amount };
}
