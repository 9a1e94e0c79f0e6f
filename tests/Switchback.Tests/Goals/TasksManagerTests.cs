/*
 * Feeds reports to TasksManager and checks progress, completion, the move to the next set and what
 * the profile stores. Each test works on the small tables that Install puts in place, on a
 * sandboxed profile. Reports arrive through PlayerDidThis or a GameStats counter, and inRun marks
 * the start and end of a run for the single-run kinds. Completions are gathered through the
 * manager's events in _completed and _setsCompleted. The manager, the tables and the profile are
 * shared static state, so the order of installing, resetting and disposing matters.
 */
using Switchback.Game;
using Switchback.Tests.Profile;
using Switchback.Tests.Ui;
using static Switchback.Tests.Goals.MissionContent;

namespace Switchback.Tests.Goals;

/// <summary>Mission progress from the run's reports, completion, set changes and the profile that keeps them.</summary>
[Collection(ProcessState.Name)]
public sealed class TasksManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the sandbox is in place before the
    /// first tables are installed and the manager is first used.
    /// </summary>
    private readonly ProfileSandbox _box = new();
    private readonly List<string> _completed = new();
    private int _setsCompleted;
    private MissionContent _content;

    public TasksManagerTests() => _content = Install([Set((TaskType.Jump, 3), (TaskType.EarnCoin, 500), (TaskType.Roll, 2))]);

    /// <summary>
    /// Swaps in other tables and listens to the manager that goes with them. The caller must store
    /// the result in _content, or Dispose would work on the old one. The gathered completions are
    /// not cleared, so a test should install before it reports anything.
    /// </summary>
    private MissionContent Install(MissionTask[][] story, MissionTask[][]? repeatable = null)
    {
        // The old content has to go first: disposed after the new one was built, it would empty
        // the new tables. On the call from the constructor the field is still null.
        _content?.Dispose();
        var content = new MissionContent(story, repeatable);
        // The handlers can be attached only now, because building the content resets the manager
        // and handlers on the former one would hear nothing.
        TasksManager.Instance.onTaskComplete += _completed.Add;
        TasksManager.Instance.onTaskSetComplete += () => _setsCompleted++;
        return content;
    }

    public void Dispose()
    {
        // The tables and the manager are reset while the sandbox still stands; the sandbox goes
        // last.
        _content.Dispose();
        _box.Dispose();
    }

    private static PlayerInfo Profile => PlayerInfo.Instance;

    private static int[] Progress() => TasksManager.GetTaskInfo().Select(i => i.progress).ToArray();

    [Fact]
    public void Run_statistics_advance_the_missions_that_count_them_and_nothing_else()
    {
        var stats = GameStats.Instance;
        stats.jumps += 1;
        stats.jumps += 1;
        stats.rollsLeftTrack += 1;
        TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 7);

        // Two jumps give 2 and the coins give 7. The roll mission stays at 0, so the
        // rollsLeftTrack counter does not feed it.
        Assert.Equal([2, 7, 0], Progress());
        Assert.Equal(0, Profile.currentTaskSet);
        Assert.Empty(_completed);
    }

    [Fact]
    public void A_mission_completes_once_at_its_aim_and_stays_complete()
    {
        // Starts 10 short, so the report of 25 overshoots: 490 + 25 = 515 is held at the aim of
        // 500. The reports of 0 and 5 after it must not complete the mission again.
        Profile.SetCurrentTaskProgress(1, 490);
        TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 25);
        TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 0);
        TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 5);

        var info = TasksManager.GetTaskInfo(1);
        Assert.Equal((500, true), (info.progress, info.complete));
        Assert.Equal(["Collected 500 coins"], _completed);
        Assert.Equal(1, Profile.stats[Stat.TaskCompleted]);
        Assert.True(TasksManager.IsTaskTargetActive(TaskTarget.Jump));
        // A finished mission no longer makes its target active, while Jump, at 0 of 3, still does.
        Assert.False(TasksManager.IsTaskTargetActive(TaskTarget.EarnCoin));
    }

    [Fact]
    public void Finishing_the_third_mission_starts_the_next_set_fresh_and_raises_the_multiplier()
    {
        // Jump and Roll occur in both sets, so a report that leaked into the next set would show
        // up as progress there.
        _content = Install([Set((TaskType.Roll, 2), (TaskType.Jump, 1), (TaskType.EarnCoin, 500)), Set((TaskType.Score, 100), (TaskType.Jump, 5), (TaskType.Roll, 5))]);
        int multiplierEvents = 0;
        Profile.onScoreMultiplierChanged += () => multiplierEvents++;
        var reached = new List<TaskTarget>();
        // The event is static and would keep the handler beyond this test. A named local function
        // lets the same handler be taken off again in the finally block.
        TasksManager.OnPlayerDidThis += Record;
        try
        {
            TasksManager.PlayerDidThis(TaskTarget.Jump);
            TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 500);
            // Two missions of three are done, which must not raise the multiplier yet.
            Assert.Equal(1, Profile.rawMultiplier);
            // The rolls finish the first set; they must not count again for the roll mission of the next one.
            TasksManager.PlayerDidThis(TaskTarget.Roll, 2);
        }
        finally
        {
            TasksManager.OnPlayerDidThis -= Record;
        }

        Assert.Equal((1, 2), (Profile.currentTaskSet, Profile.rawMultiplier));
        Assert.Equal([0, 0, 0], Progress());
        Assert.Equal(TaskType.Score, TasksManager.GetTaskInfo(0).task.type);
        Assert.Equal((3, 1, 1), (_completed.Count, _setsCompleted, multiplierEvents));
        // The order counts: the finished set is reported before the newly reached one.
        Assert.Equal([TaskTarget.TaskSet, TaskTarget.ReachTaskSet], reached);
        // This sum is not the number of completion events: it stands at 2 here while _completed
        // holds 3.
        Assert.Equal(2, Profile.taskCompletedSum);
        Assert.Empty(Profile.pendingRewards);

        void Record(TaskTarget target, int _)
        {
            if (target is TaskTarget.TaskSet or TaskTarget.ReachTaskSet) reached.Add(target);
        }
    }

    [Fact]
    public void After_the_last_repeatable_set_the_repeatable_sets_start_over_with_a_super_chest()
    {
        _content = Install([Set((TaskType.Jump, 1), (TaskType.Roll, 1), (TaskType.Score, 1))],
            [Set((TaskType.Jump, 2), (TaskType.Roll, 2), (TaskType.Score, 2)), Set((TaskType.Jump, 3), (TaskType.Roll, 3), (TaskType.Score, 3))]);
        // The chests are rolled from the shipped prize tables, as start-up loads them.
        Assert.True(Chest.LoadFile());
        // Must be in place before the first repeatable set ends, or its chest would not be
        // counted.
        var screens = new RecordingScreens();
        FrontEnd.Screens = screens;
        int[] setsSeen = new int[4];
        for (int round = 0; round < 4; round++)
        {
            setsSeen[round] = Profile.currentTaskSet;
            // Reports of 3 meet the largest aim in these tables, so the same three calls finish a
            // set in each round, with aims of 1, 2 or 3.
            TasksManager.PlayerDidThis(TaskTarget.Jump, 3);
            TasksManager.PlayerDidThis(TaskTarget.Roll, 3);
            TasksManager.PlayerDidThis(TaskTarget.Score, 3);
        }

        // Set 0 is the storyline set and sets 1 and 2 are the repeatable ones. After set 2 the
        // count returns to 1, so the storyline is not played again, and the fourth round leads to
        // set 2 once more.
        Assert.Equal([0, 1, 2, 1], setsSeen);
        Assert.Equal(2, Profile.currentTaskSet);
        // The storyline set pays nothing; each of the three repeatable sets finished queues a super chest.
        Assert.Equal(3, Profile.pendingRewards.Count(r => r.CelebrationRewardOrigin == CelebrationRewardOrigin.SuperChest));
        // No run is going on, so the front end is asked to show each chest at once.
        Assert.Equal(3, screens.ChestsQueued);
    }

    [Fact]
    public void A_single_run_mission_counts_only_within_one_run()
    {
        _content = Install([Set((TaskType.JumpSingleRun, 3), (TaskType.EarnCoin, 500), (TaskType.Roll, 2))]);
        TasksManager.PlayerDidThis(TaskTarget.Jump, 5);
        // The 5 jumps exceed the aim of 3, yet without a run nothing is counted.
        Assert.Equal(0, TasksManager.GetTaskInfo(0).progress);

        TasksManager.inRun = true;
        TasksManager.PlayerDidThis(TaskTarget.Jump, 2);
        Assert.Equal(2, TasksManager.GetTaskInfo(0).progress);
        TasksManager.inRun = true;
        TasksManager.inRun = false;
        // The run ended at 2 of 3, so its count is dropped. Setting inRun to true a second time
        // before that makes no difference to the outcome.
        Assert.Equal(0, TasksManager.GetTaskInfo(0).progress);

        TasksManager.inRun = true;
        TasksManager.PlayerDidThis(TaskTarget.Jump, 2);
        // 2 + 1 reaches the aim of 3 within this run. The 2 jumps of the run before play no part.
        TasksManager.PlayerDidThis(TaskTarget.Jump, 1);
        Assert.True(TasksManager.GetTaskInfo(0).complete);
        TasksManager.inRun = false;
        Assert.Single(_completed);
    }

    [Fact]
    public void A_single_run_report_outside_a_run_logs_and_changes_nothing()
    {
        _content = Install([Set((TaskType.JumpSingleRun, 3), (TaskType.EarnCoin, 500), (TaskType.Roll, 2))]);
        // No run was started, so there is no run progress to add to. Even with isWatchComplete
        // set, the report ends in a log line.
        TasksManager.PlayerDidThis(TaskTarget.Jump, 1, -1, isWatchComplete: true);
        Assert.True(_box.LogLines.Contains("_currentRunProgress is null - PlayerDidThis called outside a run for a singleRun task with TaskTarget: Jump"));
        Assert.Equal([0, 0, 0], Progress());
    }

    /// <summary>
    /// The third row tells the two readings apart: 149 stored plus 1 would make 150, but the run's
    /// 1 coin is what counts, so nothing completes. In the last row a stored 1000 does not hinder
    /// an exact 150.
    /// </summary>
    [Theory]
    [InlineData(0, 150, true)]
    [InlineData(0, 151, false)]
    [InlineData(149, 1, false)]
    [InlineData(1000, 150, true)]
    public void An_exact_coin_mission_compares_the_run_coins_not_the_stored_progress(int stored, int runCoins, bool completes)
    {
        _content = Install([Set((TaskType.GetExactlyAmountOfCoins, 150), (TaskType.EarnCoin, 500), (TaskType.Roll, 2))]);
        Profile.SetCurrentTaskProgress(0, stored);
        TasksManager.PlayerDidThis(TaskTarget.GetExactlyAmountOfCoins, runCoins);
        Assert.Equal(completes, _completed.Count == 1);
    }

    [Fact]
    public void An_at_most_mission_of_one_run_holds_at_game_over_below_its_limit()
    {
        _content = Install([Set((TaskType.RollSingleRun, 2), (TaskType.EarnCoin, 500), (TaskType.Jump, 5))]);
        TasksManager.inRun = true;
        // 3 rolls break the limit of 2, so the end of this run must not complete the mission.
        TasksManager.PlayerDidThis(TaskTarget.Roll, 3);
        TasksManager.inRun = false;
        Assert.False(TasksManager.GetTaskInfo(0).complete);

        TasksManager.inRun = true;
        // An at-most mission is judged when the run ends. This run has no rolls at all, and 0 is
        // below the limit, so it completes here.
        TasksManager.inRun = false;
        Assert.True(TasksManager.GetTaskInfo(0).complete);
        Assert.Single(_completed);
    }

    [Fact]
    public void Dropping_progress_resets_unfinished_missions_of_the_target_only()
    {
        _content = Install([Set((TaskType.Jump, 3), (TaskType.Jump, 10), (TaskType.Roll, 5))]);
        // One report feeds both jump missions: the first is held at its aim of 3 and is finished,
        // the second reaches 4 of 10. Dropping Jump then resets only the second, which gives 3, 0,
        // 2.
        TasksManager.PlayerDidThis(TaskTarget.Jump, 4);
        TasksManager.PlayerDidThis(TaskTarget.Roll, 2);
        TasksManager.RemoveProgressForThis(TaskTarget.Jump);
        Assert.Equal([3, 0, 2], Progress());

        // Resets by position in the set, here the roll mission at index 2, which the drop by
        // target had left alone.
        TasksManager.ResetProgressForTaskIndex(2);
        Assert.Equal([3, 0, 0], Progress());
    }

    [Fact]
    public void The_set_and_its_progress_survive_a_save_and_a_reload()
    {
        _content = Install([Set((TaskType.Jump, 1), (TaskType.Roll, 1), (TaskType.Score, 1)), Set((TaskType.Jump, 9), (TaskType.EarnCoin, 500), (TaskType.Roll, 9))]);
        TasksManager.PlayerDidThis(TaskTarget.Jump);
        TasksManager.PlayerDidThis(TaskTarget.Roll);
        TasksManager.PlayerDidThis(TaskTarget.Score);
        // The three reports above finished the first set, so these jumps and coins already count
        // for the second one: 4 of 9 and 120 of 500.
        TasksManager.PlayerDidThis(TaskTarget.Jump, 4);
        TasksManager.PlayerDidThis(TaskTarget.EarnCoin, 120);
        Profile.SaveIfDirty();

        var reloaded = _box.Reload();
        // Without this reset the manager could answer from what it held before the reload. The
        // installed tables stay, as the reset does not clear them.
        TasksManager.ResetForTests();
        Assert.Equal((1, 2, 2), (reloaded.currentTaskSet, reloaded.rawMultiplier, reloaded.taskCompletedSum));
        Assert.Equal([4, 120, 0], Progress());
    }

    [Fact]
    public void Without_any_sets_reports_and_queries_do_nothing()
    {
        _content = Install([]);
        // A stored value as a marker: had the report or the removal touched the profile, the 2
        // read at the end would have changed.
        Profile.SetCurrentTaskProgress(0, 2);
        TasksManager.PlayerDidThis(TaskTarget.Jump, 5);
        TasksManager.RemoveProgressForThis(TaskTarget.Jump);
        Assert.Empty(TasksManager.GetTaskInfo());
        Assert.False(TasksManager.IsTaskTargetActive(TaskTarget.Jump));
        // With no missions the answer is false, unlike LINQ's All, which is true for an empty
        // sequence. An empty table must not pass for a finished set.
        Assert.False(TasksManager.AreAllTasksComplete());
        Assert.Equal(2, Profile.GetCurrentTaskProgress(0));
    }
}
