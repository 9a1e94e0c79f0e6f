using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The achievement and weekly-task event sink. A single-run record keeps the best single report and is reached
/// when one report meets its aim; any other record adds the reports up.
/// </summary>
public sealed partial class AchievesManager
{
    private static AchievesManager? _instance;
    public static AchievesManager Instance => _instance ??= new AchievesManager();

    /// <summary>Raised for every achievement report.</summary>
    public static event Action<AchieveType, int>? OnAchievement;

    /// <summary>Raised for every weekly-task report.</summary>
    public static event Action<AchieveType, int>? OnWeeklyTask;

    /// <summary>Raised with the index of an achievement record a report changed (the list on screen refreshes that cell).</summary>
    public static event Action<int>? OnAchievementChanged;

    /// <summary>Raised with the record of an achievement as it is reached.</summary>
    public static event Action<Achieves>? OnAchievementCompleted;

    /// <summary>Achievements reached since the process started.</summary>
    public static int CompletedCount { get; private set; }

    public static void DidAchivements(AchieveType type, int amount)
    {
        if (AttractDemo.Playing) return;
        OnAchievement?.Invoke(type, amount);
        var list = Achievements.achievementArray;
        for (int i = 0; i < list.Count; i++)
        {
            var record = list[i];
            if (record.type != type || record.complete != Achieves.InProgress) continue;
            float before = record.currentGoal;
            if (Advance(record, record.singleRun, amount)) AchievementReached(record);
            if (record.currentGoal != before || record.complete != Achieves.InProgress) Achievements.MarkChanged();
            OnAchievementChanged?.Invoke(i);
        }
    }

    public static void DidWeeklyTasks(AchieveType type, int amount)
    {
        OnWeeklyTask?.Invoke(type, amount);
        var tasks = PlayerInfo.Instance.currentWeeklyTasks;
        bool changed = false;
        foreach (var task in tasks)
        {
            if (task.type != type || task.complete != Achieves.InProgress) continue;
            // The profile does not store the flag; the pool still knows it.
            if (!task.singleRun && Achievements.IsWeeklySingleRun(type)) task.singleRun = true;
            float before = task.currentGoal;
            if (Advance(task, task.singleRun, amount))
                Log.Info("Weekly task completed: " + task.type + " (" + task.aim.ToString(CultureInfo.InvariantCulture) + ").");
            changed |= task.currentGoal != before || task.complete != Achieves.InProgress;
        }
        if (changed) PlayerInfo.Instance.MarkDirty();
    }

    /// <summary>Applies one report to a record still in progress; true when this report reached it.</summary>
    public static bool Advance(Achieves record, bool singleRun, int amount)
    {
        bool reached;
        if (singleRun)
        {
            if (record.currentGoal < amount) record.currentGoal = amount;
            reached = record.aim <= amount;
        }
        else
        {
            record.currentGoal += amount;
            reached = record.currentGoal >= record.aim;
        }
        if (!reached) return false;
        record.currentGoal = record.aim;
        record.complete = Achieves.Reached;
        return true;
    }

    private static void AchievementReached(Achieves record)
    {
        CompletedCount++;
        string text = record.DisplayText;
        Log.Info("Achievement completed: " + text + " (" + record.type + ").");
        FrontEnd.SlideIns.OnAchieveCompleted(string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.ACHIEVEMENTS_COMPLETED), text));
        NotificationSystem.achieveCompleted = true;
        OnAchievementCompleted?.Invoke(record);
    }

    /// <summary>Forgets the listeners and the count (tests boot the game again).</summary>
    public static void ResetForTests()
    {
        OnAchievement = null;
        OnWeeklyTask = null;
        OnAchievementChanged = null;
        OnAchievementCompleted = null;
        CompletedCount = 0;
        _instance = null;
    }
}
