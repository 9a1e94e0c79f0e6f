using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The player's three weekly tasks: drawn from the pool once a week, and refreshed for a watched rewarded video up to
/// <see cref="RefreshesPerDay"/> times a day. Days are compared as dates, so the same weekday a week later is a new day.
/// </summary>
public static class WeeklyTasks
{
    public const int TasksPerWeek = 3;
    public const int RefreshesPerDay = 3;
    public const string InitWeekly = "initWeekly";
    public const string CurrentDayWeekly = "CurrentDayWeekly";
    public const string WeeklyReClick = "WeeklyReClick";
    /// <summary>The date the refresh count belongs to: a new day starts the count again.</summary>
    public const string WeeklyReClickDay = "WeeklyReClickDay";
    /// <summary>The Monday of the week the tasks were drawn for.</summary>
    public const string WeeklyDrawnWeek = "WeeklyDrawnWeek";

    /// <summary>Raised when the tasks were replaced (drawn for a new week or refreshed).</summary>
    public static event Action? OnTasksChanged;

    private static StoredSettings Settings => StoredSettings.Shared;
    public static DateTime Today => WallClock.Now().Date;
    public static string DateText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The Monday that starts the week of <paramref name="day"/>.</summary>
    public static DateTime WeekStart(DateTime day) => day.Date.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    /// <summary>Time until the week rolls over (next Monday, midnight).</summary>
    public static TimeSpan TimeLeft(DateTime now) => WeekStart(now).AddDays(7) - now;

    public static string TimeLeftText(DateTime now)
    {
        var left = TimeLeft(now);
        return string.Format(CultureInfo.InvariantCulture, "{0}d {1:00}:{2:00}:{3:00}", left.Days, left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>
    /// Draws new tasks when none were drawn yet or they were drawn for an earlier week; opening the popup again in
    /// the same week (a Monday included) keeps their progress.
    /// </summary>
    public static bool DrawIfDue()
    {
        string week = DateText(WeekStart(Today));
        if (Settings.GetInt(InitWeekly, 0) == 1 && Settings.GetString(WeeklyDrawnWeek) == week) return false;
        Draw();
        Settings.SetString(WeeklyDrawnWeek, week);
        return true;
    }

    /// <summary>Three tasks of different kinds, each its own copy of a pool record.</summary>
    public static void Draw()
    {
        var tasks = PlayerInfo.Instance.currentWeeklyTasks;
        tasks.Clear();
        FillUp(tasks, []);
        PlayerInfo.Instance.MarkDirty();
        if (tasks.Count > 0) Settings.SetInt(InitWeekly, 1);
        OnTasksChanged?.Invoke();
    }

    public static int RefreshesUsedToday =>
        Settings.GetString(WeeklyReClickDay) == DateText(Today) ? Settings.GetInt(WeeklyReClick, 0) : 0;

    /// <summary>The refresh is offered: not locked today, and some task is still open to replace.</summary>
    public static bool CanRefresh
    {
        get
        {
            if (Settings.GetString(CurrentDayWeekly) == DateText(Today) || RefreshesUsedToday >= RefreshesPerDay) return false;
            if (Achievements.weeklyTasks.Count == 0) return false;
            foreach (var t in PlayerInfo.Instance.currentWeeklyTasks)
                if (t.complete == Achieves.InProgress) return true;
            return PlayerInfo.Instance.currentWeeklyTasks.Count < TasksPerWeek;
        }
    }

    /// <summary>The refresh button: a rewarded video, and the tasks change only once it was watched to the end.</summary>
    public static void RefreshPressed()
    {
        if (!CanRefresh || !RewardedVideoRequest.Begin()) return;
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            FrontEnd.SlideIns.OnNetErrorPickedUp();
            return;
        }
        ads.ShowRewardedVideo(OnRefreshVideoCompleted);
    }

    /// <summary>Replaces every task still in progress; finished ones stay to be claimed.</summary>
    public static void OnRefreshVideoCompleted()
    {
        if (!CanRefresh) return;
        var tasks = PlayerInfo.Instance.currentWeeklyTasks;
        var replaced = tasks.FindAll(t => t.complete == Achieves.InProgress);
        tasks.RemoveAll(t => t.complete == Achieves.InProgress);
        FillUp(tasks, replaced);
        PlayerInfo.Instance.MarkDirty();
        PlayerInfo.Instance.SaveIfDirty();
        int used = RefreshesUsedToday + 1;
        string today = DateText(Today);
        Settings.SetString(WeeklyReClickDay, today);
        Settings.SetInt(WeeklyReClick, used);
        if (used >= RefreshesPerDay) Settings.SetString(CurrentDayWeekly, today);
        OnTasksChanged?.Invoke();
    }

    /// <summary>
    /// Adds pool records of kinds not in the list yet until it holds three (fewer when the pool runs out); kinds in
    /// <paramref name="avoid"/> (the tasks a refresh replaces) come back only when nothing else is left.
    /// </summary>
    private static void FillUp(List<Achieves> tasks, List<Achieves> avoid)
    {
        var pool = Achievements.weeklyTasks;
        if (pool.Count == 0)
        {
            Log.Warning("The weekly task pool is empty; there are no weekly tasks to draw.");
            return;
        }
        var candidates = new List<Achieves>();
        while (tasks.Count < TasksPerWeek)
        {
            candidates.Clear();
            foreach (var p in pool)
                if (!HasKind(tasks, p.type) && !HasKind(candidates, p.type) && !HasKind(avoid, p.type)) candidates.Add(p);
            if (candidates.Count == 0 && avoid.Count > 0)
            {
                avoid = [];
                continue;
            }
            if (candidates.Count == 0) break;
            var drawn = candidates[Rng.Aside.Range(0, candidates.Count)].Clone();
            drawn.currentGoal = 0f;
            drawn.complete = Achieves.InProgress;
            tasks.Add(drawn);
        }
    }

    private static bool HasKind(List<Achieves> list, AchieveType type)
    {
        foreach (var a in list)
            if (a.type == type) return true;
        return false;
    }

    public static void ResetForTests() => OnTasksChanged = null;
}
