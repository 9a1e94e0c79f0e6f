using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Skipping a mission for a rewarded video, once a day: the mission is credited only when the video was watched to
/// the end. The day of the last skip is stored as a date, so the same weekday a week later allows a skip again.
/// </summary>
public static class MissionSkip
{
    public const string CurrentDayTask = "CurrentDayTask";
    public const string TaskCompletedSum = "taskCompletedSum";
    /// <summary>A skip credits more than the aim, so the mission completes whatever its progress.</summary>
    public const int SkipBonus = 10;

    /// <summary>Raised after a skip has credited its mission.</summary>
    public static event Action<int>? OnSkipped;

    public static bool UsedToday => StoredSettings.Shared.GetString(CurrentDayTask) == WeeklyTasks.DateText(WeeklyTasks.Today);

    /// <summary>Which mission's skip button the popup shows, or -1: the first or the second mission at even odds, while unfinished.</summary>
    public static int ChooseOffer()
    {
        if (UsedToday) return -1;
        int index = Rng.Aside.Range(1, 100) < 50 ? 0 : 1;
        var infos = TasksManager.GetTaskInfo();
        return index < infos.Length && !infos[index].complete ? index : -1;
    }

    /// <summary>The skip button of mission <paramref name="index"/>.</summary>
    public static void Pressed(int index)
    {
        if (UsedToday || !RewardedVideoRequest.Begin()) return;
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            FrontEnd.SlideIns.OnNetErrorPickedUp();
            return;
        }
        var infos = TasksManager.GetTaskInfo();
        if (index < 0 || index >= infos.Length) return;
        var task = infos[index].task;
        ads.ShowRewardedVideo(() => Credit(index, task));
    }

    /// <summary>The video was watched: the mission it was offered for is credited, unless the set moved on meanwhile.</summary>
    private static void Credit(int index, MissionTask task)
    {
        var infos = TasksManager.GetTaskInfo();
        if (UsedToday || index >= infos.Length || !ReferenceEquals(infos[index].task, task) || infos[index].template is not { } template) return;
        TasksManager.PlayerDidThis(template.taskTarget, task.aim + SkipBonus, -1, true);
        var settings = StoredSettings.Shared;
        settings.SetInt(TaskCompletedSum, settings.GetInt(TaskCompletedSum, 0) + 1);
        settings.SetString(CurrentDayTask, WeeklyTasks.DateText(WeeklyTasks.Today));
        PlayerInfo.Instance.SaveIfDirty();
        Log.Info("Mission " + (index + 1) + " was skipped for a rewarded video.");
        OnSkipped?.Invoke(index);
    }

    public static void ResetForTests() => OnSkipped = null;
}
