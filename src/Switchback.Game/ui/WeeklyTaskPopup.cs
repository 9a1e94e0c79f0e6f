/*
 * Keeps the popup in step with the player's weekly tasks while it is shown. Show draws tasks if
 * due, subscribes Refresh to OnTasksChanged and fills the rows; Hide and OnDestroy unsubscribe, so
 * the static event does not hold on to a closed popup. Update handles the countdown alone.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The weekly tasks ("WeeklyTaskPopup"): the three tasks of the week with their claim buttons, the refresh for a
/// rewarded video while it is offered today, and the time left in the week.
/// </summary>
public sealed partial class WeeklyTaskPopup : UIBaseScreen
{
    public const string PopupName = "WeeklyTaskPopup";

    public readonly GoalRow[] rows = new GoalRow[WeeklyTasks.TasksPerWeek];
    public UiLabel? timeLeftLabel, refreshesLabel, noneLabel;
    public UiButton? refreshButton;
    /// <summary>
    /// Seconds last written to the label; -1 makes the first countdown differ and be written.
    /// </summary>
    private int _shownSeconds = -1;

    public override void Show()
    {
        base.Show();
        WeeklyTasks.DrawIfDue();
        // Removing a handler that is not subscribed does nothing, so this keeps a repeated Show
        // from subscribing twice.
        WeeklyTasks.OnTasksChanged -= Refresh;
        WeeklyTasks.OnTasksChanged += Refresh;
        Refresh();
    }

    public override void Hide()
    {
        WeeklyTasks.OnTasksChanged -= Refresh;
        base.Hide();
    }

    protected override void OnDestroy() => WeeklyTasks.OnTasksChanged -= Refresh;

    protected override void Update()
    {
        var now = WallClock.Now();
        int seconds = (int)WeeklyTasks.TimeLeft(now).TotalSeconds;
        // The text is rebuilt when the whole second changes, not per frame: 59.9 and 59.2 both
        // truncate to 59.
        if (seconds == _shownSeconds || timeLeftLabel == null) return;
        _shownSeconds = seconds;
        timeLeftLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.WEEKLY_TIME_LEFT), WeeklyTasks.TimeLeftText(now));
    }

    public void Refresh()
    {
        var tasks = PlayerInfo.Instance.currentWeeklyTasks;
        for (int i = 0; i < rows.Length; i++)
        {
            // The number of rows is fixed but the task list may be shorter; surplus rows are
            // hidden and never index past its end.
            bool has = i < tasks.Count;
            rows[i].group.SceneObject.SetActive(has);
            if (has) rows[i].Show(tasks[i]);
        }
        noneLabel?.SceneObject.SetActive(tasks.Count == 0);
        bool offered = WeeklyTasks.CanRefresh;
        refreshButton?.SceneObject.SetActive(offered);
        if (refreshesLabel != null)
        {
            refreshesLabel.SceneObject.SetActive(offered);
            refreshesLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.WEEKLY_REFRESHES_LEFT),
                WeeklyTasks.RefreshesPerDay - WeeklyTasks.RefreshesUsedToday);
        }
    }

    public void Claim(int index)
    {
        var tasks = PlayerInfo.Instance.currentWeeklyTasks;
        // The list is read afresh at the click, so an index beyond its current end is ignored; a
        // refused claim leaves the rows as they are.
        if (index < tasks.Count && AchievesManager.ClaimWeeklyTask(tasks[index])) Refresh();
    }
}
