using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class AchievesManager
{
    public const string UnknownRewardType = "rewardType 'gold & diamond' ";

    /// <summary>
    /// Claims a reached achievement: queues its reward and marks this record claimed (other records of the same kind
    /// keep their own state), then saves the achievements file. False when there is nothing to claim.
    /// </summary>
    public static bool ClaimAchievement(Achieves record)
    {
        if (!Pay(record)) return false;
        Achievements.MarkChanged();
        Achievements.SaveFile();
        bool anyLeft = false;
        foreach (var a in Achievements.achievementArray) anyLeft |= a.complete == Achieves.Reached;
        NotificationSystem.achieveCompleted = anyLeft;
        return true;
    }

    /// <summary>Claims a reached weekly task: queues its reward, marks it claimed and saves the profile.</summary>
    public static bool ClaimWeeklyTask(Achieves task)
    {
        if (!Pay(task)) return false;
        var profile = PlayerInfo.Instance;
        profile.MarkDirty();
        profile.SaveIfDirty();
        return true;
    }

    private static bool Pay(Achieves record)
    {
        if (record.complete != Achieves.Reached) return false;
        var profile = PlayerInfo.Instance;
        switch (record.rewardType)
        {
            case Achieves.GoldReward: profile.amountOfCoins += record.rewardNum; break;
            case Achieves.DiamondReward: profile.amountOfKeys += record.rewardNum; break;
            default:
                Log.Warning(UnknownRewardType + "(" + record.type + " has '" + record.rewardType + "'; nothing is granted)");
                return false;
        }
        record.complete = Achieves.Claimed;
        return true;
    }
}
