namespace Switchback.Game;

/// <summary>What every offer of a rewarded video does before the video plays: count the request, then check the network.</summary>
public static class RewardedVideoRequest
{
    /// <summary>Reports the free-reward request; false (and the no-network popup) when the network is down.</summary>
    public static bool Begin()
    {
        AchievesManager.DidAchivements(AchieveType.Audience, 1);
        AchievesManager.DidAchivements(AchieveType.Fans, 1);
        AchievesManager.DidWeeklyTasks(AchieveType.GetFreeReward1, 1);
        AchievesManager.DidWeeklyTasks(AchieveType.GetFreeReward2, 1);
        AchievesManager.DidWeeklyTasks(AchieveType.GetFreeReward3, 1);
        var screens = FrontEnd.Screens;
        if (screens == null || screens.CheckNetwork()) return true;
        screens.PushPopup("NoNetworkPopup");
        return false;
    }
}
