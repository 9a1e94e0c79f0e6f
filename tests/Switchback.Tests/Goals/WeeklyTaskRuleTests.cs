/*
 * Checks the weekly task draw, its Monday renewal and the video-paid refresh, one theory row per
 * entry of the Cases table. For each row The_weekly_rules_hold builds a new AchievementFixture,
 * sets its clock to the Friday and calls the delegate stored under the row's name. A case first
 * sets the pool, then acts through WeeklyTasks and AchievesManager, and reads the outcome from the
 * profile's task list. Pool, profile and task rules are reached through statics, so the class
 * belongs to a collection whose tests xUnit does not run in parallel with each other.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>The weekly draw and its refresh: each case is a way the rules, read word for word, would go wrong.</summary>
[Collection(ProcessState.Name)]
public sealed class WeeklyTaskRuleTests
{
    // A Friday, a Monday, and days around them.
    private static readonly DateTime Friday = new(2026, 12, 25, 15, 0, 0);
    private static readonly DateTime Monday = new(2026, 12, 28, 9, 0, 0);

    /// <summary>
    /// With the default aim of 5, the steps of 2 and 3 used below leave a task open, and a step of
    /// 5 completes it.
    /// </summary>
    private static Achieves Task(AchieveType type, float aim = 5, bool singleRun = false) => AchievementFixture.Record(type, aim, singleRun);

    /// <summary>
    /// Six kinds are twice what one draw takes, so after a draw three unused kinds remain and a
    /// refresh can replace two open tasks without repeating either.
    /// </summary>
    private static readonly Achieves[] SixKinds =
    [
        Task(AchieveType.PickUpShield1), Task(AchieveType.PickUpSprint1), Task(AchieveType.OpenBox1),
        Task(AchieveType.DieForFall1), Task(AchieveType.PickUpMagent1), Task(AchieveType.GetFreeReward1),
    ];

    /// <summary>
    /// Reads the profile's list at each access, so it follows a reloaded profile. Cases that
    /// compare before and after must take a ToList copy first.
    /// </summary>
    private static List<Achieves> Tasks => PlayerInfo.Instance.currentWeeklyTasks;

    private static readonly Dictionary<string, Action<AchievementFixture>> Cases = new()
    {
        ["three different kinds, the pool's last entry among them"] = f =>
        {
            // Four entries but just three kinds: every draw must return all three, so a repeated
            // OpenBox1 or a last entry that is never picked fails at once.
            Achievements.SetWeeklyPool([Task(AchieveType.OpenBox1), Task(AchieveType.OpenBox1), Task(AchieveType.PickUpShield1), Task(AchieveType.DieForFall1)]);
            for (int seed = 0; seed < 20; seed++)
            {
                Rng.Seed(seed);
                WeeklyTasks.Draw();
                // Order sorts by enum value, so the sequence in which the tasks were drawn does
                // not matter.
                Assert.Equal([AchieveType.OpenBox1, AchieveType.PickUpShield1, AchieveType.DieForFall1], Tasks.Select(t => t.type).Order());
            }
        },
        ["each drawn task is its own record"] = f =>
        {
            Achievements.SetWeeklyPool(SixKinds);
            WeeklyTasks.Draw();
            foreach (var t in Tasks) AchievesManager.DidWeeklyTasks(t.type, 2);
            Assert.All(Tasks, t => Assert.Equal(2f, t.currentGoal));
            // If a draw handed out the pool's own records, the progress of 2 would show up here
            // and the next draw would start with it.
            Assert.All(Achievements.weeklyTasks, p => Assert.Equal(0f, p.currentGoal));
            Assert.DoesNotContain(Tasks, t => Achievements.weeklyTasks.Any(p => ReferenceEquals(p, t)));
        },
        ["opening the popup again on a Monday keeps the week's progress"] = f =>
        {
            Achievements.SetWeeklyPool(SixKinds);
            f.Now = Monday;
            Assert.True(WeeklyTasks.DrawIfDue());
            var drawn = Tasks.ToList();
            AchievesManager.DidWeeklyTasks(drawn[0].type, 3);
            f.Now = Monday.AddHours(8);
            // Eight hours later it is still the same Monday, so a rule that only asked for the
            // weekday would draw again and wipe the progress of 3.
            Assert.False(WeeklyTasks.DrawIfDue());
            Assert.Equal(drawn, Tasks);
            Assert.Equal(3f, Tasks[0].currentGoal);
            // A new week draws again, whether or not its Monday was played.
            f.Now = Monday.AddDays(9);
            // Nine days after the Monday is the Wednesday of the following week, with no call made
            // on the Monday between.
            Assert.True(WeeklyTasks.DrawIfDue());
            Assert.All(Tasks, t => Assert.Equal(0f, t.currentGoal));
        },
        ["the refresh replaces tasks only once the video was watched"] = f =>
        {
            Achievements.SetWeeklyPool(SixKinds);
            WeeklyTasks.Draw();
            // A step of 5 meets the aim, so the first task is complete and must survive the
            // refresh, while the other two are open and get replaced.
            AchievesManager.DidWeeklyTasks(Tasks[0].type, 5);
            var before = Tasks.ToList();
            WeeklyTasks.RefreshPressed();
            Assert.Equal(1, f.Ads.Shown);
            // The video has been shown but not finished, so neither the tasks nor the day's count
            // may have moved yet.
            Assert.Equal(before, Tasks);
            Assert.Equal(0, WeeklyTasks.RefreshesUsedToday);
            f.Ads.Complete();
            Assert.Same(before[0], Tasks[0]);
            Assert.Empty(Tasks.Skip(1).Select(t => t.type).Intersect(before.Skip(1).Select(t => t.type)));
            Assert.Equal(3, Tasks.Select(t => t.type).Distinct().Count());
            Assert.Equal(1, WeeklyTasks.RefreshesUsedToday);
        },
        ["an empty pool gives no tasks and says so"] = f =>
        {
            Achievements.SetWeeklyPool([]);
            // The draw counts as made even though it yields nothing.
            Assert.True(WeeklyTasks.DrawIfDue());
            Assert.Empty(Tasks);
            Assert.False(WeeklyTasks.CanRefresh);
            WeeklyTasks.RefreshPressed();
            Assert.Equal(0, f.Ads.Shown);
            // One warning in total, although the draw, CanRefresh and the button press all met the
            // empty pool.
            Assert.Equal(1, f.Lines(LogLevel.Warning, "weekly task pool is empty"));
        },
        ["single-run tasks stay single-run after a restart"] = f =>
        {
            Achievements.SetWeeklyPool([Task(AchieveType.Scores1, 500, singleRun: true)]);
            WeeklyTasks.Draw();
            PlayerInfo.Instance.SaveIfDirty();
            // Drops the profile held in memory so that the next read loads the stored one; without
            // the save before it the drawn task would be lost.
            PlayerInfo.ResetForTests();
            Assert.Equal(AchieveType.Scores1, Tasks.Single().type);
            AchievesManager.DidWeeklyTasks(AchieveType.Scores1, 300);
            // Had the single-run flag been lost in storage, two runs of 300 would add up to 600
            // and pass the aim of 500.
            AchievesManager.DidWeeklyTasks(AchieveType.Scores1, 300);
            Assert.Equal((300f, Achieves.InProgress), (Tasks[0].currentGoal, Tasks[0].complete));
        },
        ["the same weekday a week later allows the refresh again"] = f =>
        {
            Achievements.SetWeeklyPool(SixKinds);
            f.Now = Friday;
            WeeklyTasks.Draw();
            UseRefreshes(f, WeeklyTasks.RefreshesPerDay);
            Assert.False(WeeklyTasks.CanRefresh);
            // A use count remembered by weekday alone would take this Friday for the last one and
            // still refuse.
            f.Now = Friday.AddDays(7);
            Assert.True(WeeklyTasks.CanRefresh);
        },
        ["the day's refreshes start again the next day"] = f =>
        {
            Achievements.SetWeeklyPool(SixKinds);
            f.Now = Friday;
            WeeklyTasks.Draw();
            UseRefreshes(f, WeeklyTasks.RefreshesPerDay);
            f.Now = Friday.AddDays(1);
            Assert.Equal(0, WeeklyTasks.RefreshesUsedToday);
            UseRefreshes(f, WeeklyTasks.RefreshesPerDay);
            Assert.False(WeeklyTasks.CanRefresh);
            Assert.Equal(2 * WeeklyTasks.RefreshesPerDay, f.Ads.Shown);
        },
    };

    /// <summary>
    /// The video must be completed after each press, because only then is a refresh counted. The
    /// check before the press means count may not exceed what the day still allows.
    /// </summary>
    private static void UseRefreshes(AchievementFixture f, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Assert.True(WeeklyTasks.CanRefresh);
            WeeklyTasks.RefreshPressed();
            f.Ads.Complete();
        }
    }

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_weekly_rules_hold(string name)
    {
        using var f = new AchievementFixture();
        f.Now = Friday;
        Cases[name](f);
    }
}
