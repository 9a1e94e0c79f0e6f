/*
 * Finishes missions and whole sets, and opens and closes the counts of a run. Complete expects the
 * mission's progress to be stored already, and calls CompleteSet once no mission of the set is
 * short of its aim. A non-null _currentRunProgress marks a run: BeginRun creates it, and EndRun
 * settles the last missions before dropping it.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TasksManager
{
    // Acts only for a full completion (factor exactly 1).
    private void Complete(int task, float completedFactor, bool sendEvenIfInRun)
    {
        if (completedFactor != 1f) return;
        if (onTaskComplete != null) onTaskComplete(TaskTexts.ShortText(_combinedArray[task], _templates[task]));
        playerinfo.stats.Increment(Stat.TaskCompleted);
        for (int i = 0; i < _combinedArray.Length; i++)
            if (playerinfo.GetCurrentTaskProgress(i) < _combinedArray[i].aim) return;
        CompleteSet();
    }

    private void CompleteSet()
    {
        // Reported before the profile moves on, so it counts for the set just finished;
        // ReachTaskSet below counts for the next one.
        PlayerDidThis(TaskTarget.TaskSet, 1);
        if (_currentRunProgress != null) Array.Clear(_currentRunProgress);
        var profile = playerinfo;
        int n = profile.currentTaskSet;
        // True from the first set after the storyline: with 10 storyline sets, finishing index 9
        // gives no chest and index 10 does.
        if (n + 1 > _storyCount)
        {
            RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.SuperChest);
            if (_currentRunProgress == null) FrontEnd.Screens?.QueueChest();
        }
        // After the last set the repeatable sets start over.
        if (n >= _tasks.Length - 1) n -= _repeatableCount;
        profile.taskCompletedSum = profile.taskCompletedSum + 1;
        // With 10 storyline and 5 repeatable sets, finishing index 14 lowers n to 9, so next is
        // 10, the first repeatable set. Without repeatable sets the clamp keeps the last index.
        int next = Math.Clamp(n + 1, 0, _tasks.Length - 1);
        if (next == profile.currentTaskSet) Log.Warning("There is no mission set to continue with; the last set stays active.");
        profile.InitCurrentTaskSet(next, _tasks[next].Length, true);
        onTaskSetComplete?.Invoke();
        PlayerDidThis(TaskTarget.ReachTaskSet, 1);
    }

    // Pausing and resuming show the HUD again; the run's progress carries on.
    private void BeginRun() => _currentRunProgress ??= new int[TasksData.TasksPerSet];

    private void EndRun()
    {
        if (_currentRunProgress == null) return;
        if (LoadActiveSet() && FrontEnd.Screens?.GetTopScreenName() != "PauseUI") CompleteHeldLimits();
        if (Character.Instance is { } character && World.HasCurrent)
        {
            // The counts must still exist here, or single-run missions would ignore the report.
            // The cast drops the fraction: 12.9 counts as 12.
            PlayerDidThis(TaskTarget.StayInOneLane, (int)(World.Current.Clock.Time - character.sameLaneTimeStamp));
            RemoveProgressForThis(TaskTarget.StayInOneLane);
        }
        _currentRunProgress = null;
    }

    // "At most" missions of one run hold when the run ended below their limit.
    private void CompleteHeldLimits()
    {
        int setAtStart = playerinfo.currentTaskSet;
        for (int i = 0; i < _combinedArray.Length; i++)
        {
            if (_templates[i] is not { singleRun: true, completeIfLess: true }) continue;
            int aim = _combinedArray[i].aim;
            if (_currentRunProgress![i] >= aim || playerinfo.GetCurrentTaskProgress(i) >= aim) continue;
            playerinfo.SetCurrentTaskProgress(i, aim);
            Complete(i, 1f, false);
            // Completing this mission may have finished the set, after which the loop's index and
            // setAtStart belong to a set that is no longer active.
            if (playerinfo.currentTaskSet != setAtStart || _currentRunProgress == null) return;
        }
    }
}
