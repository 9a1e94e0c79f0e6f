/*
 * Fills the missions popup from the player's profile and the active missions. Show chooses the
 * skip offer and then calls Refresh, which also runs again after a skip. Refresh matches missions
 * to rows by index, writes each row through ShowRow and ShowSkip, and derives the set's progress
 * and multiplier labels from the same pass. The widgets must already have been created by Build.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The missions popup ("Task_Popup"): the three missions of the active set with their progress, how much of the set
/// is done, the set number, and the score multiplier now and after the set.
/// </summary>
public sealed partial class TaskPopup : UIBaseScreen
{
    public const string PopupName = "Task_Popup";
    public const float FinishedAlpha = 0.5f;
    /// <summary>
    /// From this raw multiplier on, the maximum marker replaces the next-multiplier line: 29 still
    /// announces 30, 30 shows the marker.
    /// </summary>
    private const int MaxRawMultiplier = 30;
    // Coin magnet, double score, shield and sprint.
    private const int TimedPowerupKinds = 4;

    /// <summary>
    /// Entries are null until Build fills them, and Refresh uses them without a null check, unlike
    /// the labels below.
    /// </summary>
    public readonly TaskRow[] rows = new TaskRow[TasksData.TasksPerSet];
    public UiLabel? setLabel, multiplierLabel, nextMultiplierLabel, maxMarker, noneLabel, setProgressLabel;
    public UiProgressBar? setProgress;

    /// <summary>The widgets of one mission line.</summary>
    public sealed class TaskRow
    {
        public UiGroup group = null!;
        public UiLabel description = null!;
        public UiLabel amount = null!;
        public UiProgressBar bar = null!;
        public UiButton skip = null!;
    }

    public override void Show()
    {
        base.Show();
        PlayerInfo.Instance.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        // Must come before Refresh, because ShowSkip reads the offer chosen here.
        OfferSkip();
        Refresh();
    }

    public void Refresh()
    {
        var profile = PlayerInfo.Instance;
        var infos = TasksManager.GetTaskInfo();
        int finished = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool has = i < infos.Length;
            // Rows beyond the number of missions are hidden and keep their old contents.
            row.group.SceneObject.SetActive(has);
            if (!has) continue;
            ShowRow(row, infos[i]);
            ShowSkip(row, i, infos[i]);
            if (infos[i].complete) finished++;
        }
        if (noneLabel != null) noneLabel.SceneObject.SetActive(infos.Length == 0);
        // The cast avoids integer division: 2 of 3 finished gives 0.67 instead of 0. An empty set
        // is handled first, so nothing is divided by zero.
        if (setProgress != null) setProgress.Value = infos.Length == 0 ? 0f : finished / (float)infos.Length;
        if (setProgressLabel != null)
        {
            setProgressLabel.SceneObject.SetActive(infos.Length > 0);
            setProgressLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.MISSIONS_SET_PROGRESS), finished, infos.Length);
        }
        int raw = profile.rawMultiplier;
        if (setLabel != null) setLabel.Text = Format(LanguageKey.MISSIONS_SET, profile.taskCompletedSum);
        if (multiplierLabel != null) multiplierLabel.Text = Format(LanguageKey.MISSIONS_MULTIPLIER, raw);
        bool atMax = raw >= MaxRawMultiplier;
        if (nextMultiplierLabel != null)
        {
            nextMultiplierLabel.SceneObject.SetActive(!atMax);
            nextMultiplierLabel.Text = Format(LanguageKey.MISSIONS_NEXT_MULTIPLIER, raw + 1);
        }
        maxMarker?.SceneObject.SetActive(atMax);
    }

    private static void ShowRow(TaskRow row, TaskInfo info)
    {
        var task = info.task;
        var template = info.template;
        row.group.Alpha = info.complete ? FinishedAlpha : 1f;
        // A finished mission takes the short text, which needs no remaining amount.
        row.description.Text = info.complete ? TaskTexts.ShortText(task, template) : TaskTexts.Description(task, template, SecondValue(info));
        // Once complete, the aim stands on both sides ("10 / 10"), whatever progress was recorded.
        row.amount.Text = info.complete
            ? task.aim.ToString(CultureInfo.InvariantCulture) + " / " + task.aim.ToString(CultureInfo.InvariantCulture)
            : info.progress.ToString(CultureInfo.InvariantCulture) + " / " + task.aim.ToString(CultureInfo.InvariantCulture);
        row.bar.Value = BarValue(info);
    }

    // The {1} of a description: what is still to go, with two kinds that count something else.
    private static int SecondValue(TaskInfo info)
    {
        switch (info.task.type)
        {
            case TaskType.TimeDeath: return 0;
            case TaskType.OneOfEachPowerup when !TasksManager.inRun: return TimedPowerupKinds;
            // Progress past the aim counts as nothing left: aim 10 with progress 12 gives 0, not
            // -2.
            default: return Math.Max(info.task.aim - info.progress, 0);
        }
    }

    // "At most" and "exactly" missions have no way to fill up; they show empty until done.
    private static float BarValue(TaskInfo info)
    {
        // Tested first, so "at most" and "exactly" missions still get a full bar once done.
        if (info.complete) return 1f;
        // An aim of zero or less also stops here, which keeps the division below valid. Otherwise
        // 3 of 12 gives 0.25.
        if (info.template is { completeIfLess: true } or { completeIfEqual: true } || info.task.aim <= 0) return 0f;
        return Math.Clamp(info.progress / (float)info.task.aim, 0f, 1f);
    }

    /// <summary>
    /// A missing text comes back as its key name, which has no placeholder, so the value is then
    /// simply not shown.
    /// </summary>
    private static string Format(LanguageKey key, int value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
