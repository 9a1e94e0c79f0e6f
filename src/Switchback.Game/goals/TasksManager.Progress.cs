/*
 * Takes reports of what the player did and turns them into mission progress. PlayerDidThis raises
 * its event and passes the report to Count, which picks the matching missions of the active set;
 * CountFor applies each mission's rule and calls Complete when it is met. Progress lives in two
 * places: the profile keeps it between runs, and _currentRunProgress holds the counts of the
 * current run and is null outside one. The reset methods go through ResetUnfinished, which clears
 * both.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TasksManager
{
    /// <summary>
    /// Reports <paramref name="magnitude"/> units of <paramref name="target"/>. <paramref name="taskToIgnore"/> is a
    /// mission index to leave untouched (-1 for none); <paramref name="isWatchComplete"/> lets a mission skip count a
    /// single-run mission outside a run.
    /// </summary>
    public static void PlayerDidThis(TaskTarget target, int magnitude = 1, int taskToIgnore = -1, bool isWatchComplete = false)
    {
        if (AttractDemo.Playing) return;
        OnPlayerDidThis?.Invoke(target, magnitude);
        Instance.Count(target, magnitude, taskToIgnore, isWatchComplete);
    }

    /// <summary>Resets every unfinished mission of the active set that counts the target.</summary>
    public static void RemoveProgressForThis(TaskTarget target)
    {
        OnRemoveProgress?.Invoke(target);
        var m = Instance;
        if (!m.LoadActiveSet()) return;
        for (int i = 0; i < m._combinedArray.Length; i++)
            if (m._templates[i]?.taskTarget == target) m.ResetUnfinished(i);
    }

    public static void ResetProgressForTaskIndex(int index)
    {
        var m = Instance;
        if (m.LoadActiveSet() && index >= 0 && index < m._combinedArray.Length) m.ResetUnfinished(index);
    }

    /// <summary>The runner landed: coins collected without touching the ground start again from zero.</summary>
    public static void OnChangeIsCharacterOnGround(SceneObject character)
    {
        // Only a height below 1 counts as the ground, so landing on something higher keeps the
        // coins counted so far.
        if (character.LocalPosition.Y < 1f) RemoveProgressForThis(TaskTarget.EarnCoinWithoutTouchingGround);
    }

    private void ResetUnfinished(int i)
    {
        // A finished mission keeps its progress, since the set completes only when every mission
        // is at its aim at the same time.
        if (playerinfo.GetCurrentTaskProgress(i) >= _combinedArray[i].aim) return;
        playerinfo.SetCurrentTaskProgress(i, 0);
        if (_currentRunProgress != null) _currentRunProgress[i] = 0;
    }

    private void Count(TaskTarget target, int magnitude, int taskToIgnore, bool isWatchComplete)
    {
        if (!LoadActiveSet()) return;
        int setAtStart = playerinfo.currentTaskSet;
        for (int i = 0; i < _combinedArray.Length; i++)
        {
            if (i == taskToIgnore) continue;
            var template = _templates[i];
            if (template == null || template.taskTarget != target) continue;
            // Outside a run a single-run mission has no counter, so the report is skipped unless a
            // mission skip asks for it.
            if (!isWatchComplete && template.singleRun && _currentRunProgress == null) continue;
            CountFor(i, template, target, magnitude);
            // A completed set has moved the profile on; the rest of this set is no longer active.
            if (playerinfo.currentTaskSet != setAtStart) return;
        }
    }

    private void CountFor(int i, TaskTemplate template, TaskTarget target, int magnitude)
    {
        int aim = _combinedArray[i].aim;
        bool single = template.singleRun;
        int current = playerinfo.GetCurrentTaskProgress(i);
        // An unfinished single-run mission continues from the run's count; a finished one
        // continues from its stored progress, so it still reads as finished in a later run.
        if (single && _currentRunProgress != null && current < aim) current = _currentRunProgress[i];
        // Adding as long keeps a huge magnitude from wrapround to a negative count; the sum is
        // clamped to the int range instead.
        int value = (int)Math.Clamp((long)current + magnitude, int.MinValue, int.MaxValue);

        if (template.completeIfLess)
        {
            if (value > aim)
            {
                if (!single) playerinfo.SetCurrentTaskProgress(i, value);
                else StoreRunProgress(i, value, target);
                return;
            }
            if (single && _currentRunProgress != null) _currentRunProgress[i] = value;
            // A report that stays within the limit completes the mission at once: with an aim of 3
            // and a first report of 1, the stored progress becomes 3, which is what Complete
            // checks.
            playerinfo.SetCurrentTaskProgress(i, aim);
            Complete(i, 1f, false);
            return;
        }
        if (template.completeIfEqual)
        {
            // For GetExactlyAmountOfCoins the report itself carries the amount to compare, so
            // earlier progress is left out.
            int compared = target == TaskTarget.GetExactlyAmountOfCoins ? magnitude : value;
            if (compared != aim) return;
            playerinfo.SetCurrentTaskProgress(i, aim);
            Complete(i, 1f, false);
            return;
        }
        if (value >= aim)
        {
            playerinfo.SetCurrentTaskProgress(i, aim);
            // Progress is capped at the aim, and Complete runs only on the step that reaches it.
            // Without this test a finished TaskSet mission would complete again when CompleteSet
            // reports TaskSet, and the set would complete inside itself.
            if (current < aim) Complete(i, 1f, false);
            return;
        }
        if (single)
        {
            // Partial progress stays out of the profile, so it ends with the run: 40 of 100 is
            // gone when the next run begins.
            StoreRunProgress(i, value, target);
            return;
        }
        if (_currentRunProgress != null) _currentRunProgress[i] = value;
        playerinfo.SetCurrentTaskProgress(i, value);
    }

    private void StoreRunProgress(int i, int value, TaskTarget target)
    {
        if (_currentRunProgress != null) _currentRunProgress[i] = value;
        else Log.Error("_currentRunProgress is null - PlayerDidThis called outside a run for a singleRun task with TaskTarget: " + target);
    }
}
