/*
 * Tests the statistics of one run: score, coins, counters and power-up timers. GameStats reads the
 * run's state from a FakeRunContext, power-up times from a small upgrade table set in the
 * constructor, and the multiplier from PlayerInfo. It reports progress through the events of
 * TasksManager and AchievesManager, which are collected in four lists. Tests change a value or
 * move the timers on with UpdatePowerupTimes, then compare the state and those lists.
 */
using Switchback.Game;
using Switchback.Tests.Goals;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Core;

[Collection(ProcessState.Name)]
public sealed class GameStatsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox is in place before
    /// GameStats.Instance is first read here.
    /// </summary>
    private readonly ProfileSandbox _box = new();
    private readonly FakeRunContext _run = new();
    private readonly GameStats _stats;
    private readonly List<(TaskTarget, int)> _missions = new();
    private readonly List<TaskTarget> _removed = new();
    private readonly List<(AchieveType, int)> _achievements = new();
    private readonly List<(AchieveType, int)> _weekly = new();

    public GameStatsTests()
    {
        GameStats.runContext = _run;
        _stats = GameStats.Instance;
        // Replaces the shipped table so the timers have known lengths. The index is the upgrade
        // tier: a magnet lasts 10 at tier 0 and 12 at tier 1.
        Upgrades.upgrades = new()
        {
            [PropType.coinmagnet] = new Upgrade { durations = [10f, 12f] },
            [PropType.shield] = new Upgrade { durations = [8f] },
            [PropType.helmet] = new Upgrade { durations = [10f] },
            [PropType.flypack] = new Upgrade { durations = [6f] },
            [PropType.sprint] = new Upgrade { durations = [5f] },
        };
        TasksManager.OnPlayerDidThis += OnMission;
        TasksManager.OnRemoveProgress += _removed.Add;
        AchievesManager.OnAchievement += OnAchievement;
        AchievesManager.OnWeeklyTask += OnWeekly;
    }

    public void Dispose() => _box.Dispose();

    private void OnMission(TaskTarget t, int n) => _missions.Add((t, n));
    private void OnAchievement(AchieveType t, int n) => _achievements.Add((t, n));
    private void OnWeekly(AchieveType t, int n) => _weekly.Add((t, n));

    /// <summary>
    /// Adds up the amounts reported since the last clear, so several small reports and one large
    /// one give the same result.
    /// </summary>
    private int Reported(TaskTarget target) => _missions.Where(m => m.Item1 == target).Sum(m => m.Item2);

    private void ClearReports()
    {
        _missions.Clear();
        _removed.Clear();
        _achievements.Clear();
        _weekly.Clear();
    }

    /// <summary>
    /// Set 2 gives a multiplier of 3, so 100 metres score 300, and reporting 100 again adds
    /// nothing. Set -1 still multiplies by 1. There the step back from 25 to 24 takes nothing away,
    /// and going on to 30 does not count a metre twice, so the total is 30.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 100f }, 300)]
    [InlineData(2, new[] { 100f, 100f }, 300)]
    [InlineData(-1, new[] { 10f, 25f, 24f, 30f }, 30)]
    [InlineData(29, new[] { 1f, 2f, 3f }, 90)]
    [InlineData(0, new[] { 0f }, 0)]
    public void MetresScoreTimesTheMultiplier(int taskSet, float[] meterSteps, int expected)
    {
        PlayerInfo.Instance.InitCurrentTaskSet(taskSet, 1, true);
        foreach (float m in meterSteps)
        {
            _stats.meters = m;
            _stats.CalculateScore();
        }
        Assert.Equal(expected, _stats.score);
        // The mission receives only the gains, and these must add up to the score.
        Assert.Equal(expected, Reported(TaskTarget.Score));
    }

    /// <summary>
    /// A hoverboard alone still counts as running without power-ups; a magnet does not. The booster
    /// raises the multiplier from 1 to 6, so 10 metres give 60.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void ScoreReportsDependOnRunningPowerups(bool onlyHoverboard, bool magnetAndBooster, bool noPowerupScore, bool boosterScore)
    {
        if (onlyHoverboard) _stats.RegisterPowerup(PropType.helmet);
        if (magnetAndBooster)
        {
            _stats.RegisterPowerup(PropType.coinmagnet);
            _stats.scoreBoosterActivated = true;
        }
        // Registering a power-up can itself report score, which would blur the gain measured
        // below.
        ClearReports();
        _stats.meters = 10;
        _stats.CalculateScore();
        int gained = magnetAndBooster ? 60 : 10;
        Assert.Equal(gained, Reported(TaskTarget.Score));
        Assert.Equal(noPowerupScore ? gained : 0, Reported(TaskTarget.NoPowerUpsWithoutScore));
        Assert.Equal(boosterScore ? gained : 0, Reported(TaskTarget.ScoreWithScorebooster));
        Assert.Contains((AchieveType.MillionClub, _stats.score), _achievements); // the total, pickup points included
        Assert.Contains((AchieveType.Scores3, _stats.score), _weekly);
    }

    /// <summary>
    /// A pickup is worth 30, times the multiplier of 3 for set 2. Magnet and sprint points do not
    /// count towards scoring without power-ups, while chest and letter points do. Flypack and gem
    /// give no points here.
    /// </summary>
    [Theory]
    [InlineData(PropType.coinmagnet, 90, 0)]
    [InlineData(PropType.sprint, 90, 0)]
    [InlineData(PropType.chest, 90, 90)]
    [InlineData(PropType.letters, 90, 90)]
    [InlineData(PropType.flypack, 0, 0)]
    [InlineData(PropType.gem, 0, 0)]
    public void PickupScore(PropType type, int points, int noPowerupPoints)
    {
        PlayerInfo.Instance.InitCurrentTaskSet(2, 1, true);
        _stats.AddScoreForPickup(type);
        Assert.Equal(points, _stats.score);
        Assert.Equal(points, Reported(TaskTarget.NoJumpsWithoutScore));
        Assert.Equal(noPowerupPoints, Reported(TaskTarget.NoPowerUpsWithoutScore));
    }

    [Fact]
    public void Conversions_use_the_raw_multiplier_and_score_never_goes_negative()
    {
        PlayerInfo.Instance.InitCurrentTaskSet(3, 1, true);
        _stats.scoreBoosterActivated = true;
        // Set 3 has a raw multiplier of 4, so 7 coins give 7 × 4 × 2 = 56 and 7 gems give 7 × 4 ×
        // 10 = 280. The active booster is left out.
        Assert.Equal((56, 280), (_stats.CoinToScoreConversion(7), _stats.GemToScoreConversion(7)));
        _stats.score = -5;
        Assert.Equal(0, _stats.score);
    }

    [Fact]
    public void Reset_reports_zero_coins_and_clears_the_run()
    {
        int changed = 0, increased = 0;
        _stats.OnCoinsChanged += () => changed++;
        _stats.OnCoinsIncreased += () => increased++;
        _stats.coins = 12;
        _stats.jumps = 3;
        _stats.metersFly = 40;
        _stats.RegisterPowerup(PropType.shield);
        ClearReports();
        _stats.Reset();
        Assert.Equal((0, 0, 0f), (_stats.coins, _stats.jumps, _stats.metersFly));
        // Setting 12 coins raises both events; the reset raises only the changed one.
        Assert.Equal((2, 1), (changed, increased));
        Assert.Contains((AchieveType.PocketChange, 0), _achievements);
        Assert.Contains((AchieveType.CollectCoins1, 0), _weekly);
        Assert.DoesNotContain(_missions, m => m.Item1 == TaskTarget.EarnCoin);
        // Reset leaves the power-up list alone; emptying it is the job of ClearPowerups.
        Assert.Single(_stats.GetActivePowerups());
    }

    /// <summary>
    /// The setter reports the increase, not the total, and double coins change only the reported
    /// amount. Taking a coin also wipes the progress of the mission to score without coins.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Coins_report_earned_coins_doubled_with_double_coins(bool doubleCoins, int magnitude)
    {
        PlayerInfo.Instance.hasDoubleCoins = doubleCoins;
        _stats.coins += 1;
        Assert.Equal([(TaskTarget.EarnCoin, magnitude)], _missions);
        Assert.Equal([TaskTarget.NoCoinsWithoutScore], _removed);
    }

    [Fact]
    public void Counters_report_their_missions_and_weekly_tasks()
    {
        // Each setter reports on its own. Falls, train hits and pickups also feed three weekly
        // tasks each, while rolls in the left track feed a mission only.
        _stats.fall = 1;
        _stats.movingTrainHit = 1;
        _stats.rollsLeftTrack = 1;
        _stats.pickedUpPowerups = 1;
        Assert.Equal([(TaskTarget.Fall, 1), (TaskTarget.CrashGears, 1), (TaskTarget.RollLeft, 1), (TaskTarget.Powerups, 1)], _missions);
        Assert.Equal([AchieveType.DieForFall1, AchieveType.DieForFall2, AchieveType.DieForFall3, AchieveType.DieForTrain1, AchieveType.DieForTrain2,
            AchieveType.DieForTrain3, AchieveType.PickUpPowerUps1, AchieveType.PickUpPowerUps2, AchieveType.PickUpPowerUps3], _weekly.Select(w => w.Item1));
        Assert.Equal(1, PlayerInfo.Instance.stats[Stat.PickupPowerup]);
    }

    [Fact]
    public void One_of_each_counts_every_kind_once_per_run_while_the_mission_is_active()
    {
        // With no such mission in the active set, a pickup must not be reported.
        using (new MissionContent([MissionContent.Set((TaskType.Jump, 50), (TaskType.Roll, 50), (TaskType.EarnCoin, 50))]))
        {
            _stats.coinMagnetsPickups += 1;
            Assert.Equal(0, Reported(TaskTarget.OneOfEachPowerup));
        }
        // Starts a new run, so the magnet taken above counts as a new kind below.
        _stats.Reset();
        using var missions = new MissionContent([MissionContent.Set((TaskType.OneOfEachPowerup, 10), (TaskType.Roll, 50), (TaskType.EarnCoin, 50))]);
        TasksManager.inRun = true;
        _stats.coinMagnetsPickups += 1;
        _stats.coinMagnetsPickups += 1;
        _stats.shieldPickups += 1;
        _stats.sprintPickups += 1;
        _stats.doubleMultiplierPickups += 1;
        // Five pickups but four kinds, as the magnet came twice. After the reset the magnet counts
        // once more, which makes 5.
        Assert.Equal(4, Reported(TaskTarget.OneOfEachPowerup));
        _stats.Reset();
        _stats.coinMagnetsPickups += 1;
        Assert.Equal(5, Reported(TaskTarget.OneOfEachPowerup));
    }

    [Fact]
    public void A_second_pickup_of_a_kind_replaces_its_timer()
    {
        _run.Now = 3f;
        _stats.RegisterPowerup(PropType.coinmagnet);
        // Leaves 6 of the first magnet's 10. The second pickup at tier 1 starts at 12, not 18, so
        // the remaining time is dropped and not added.
        _stats.UpdatePowerupTimes(4f);
        PlayerInfo.Instance.IncreasePowerupTier(PropType.coinmagnet);
        _run.Now = 7f;
        var second = _stats.RegisterPowerup(PropType.coinmagnet);
        var entry = Assert.Single(_stats.GetActivePowerups());
        Assert.Same(second, entry);
        Assert.Equal((12f, 7f), (entry.timeLeft, entry.timeActivated));
        Assert.Equal(1, _missions.Last(m => m.Item1 == TaskTarget.ActivePowerups).Item2);
    }

    [Fact]
    public void Registering_uses_the_skill_time_and_headstart_has_no_timer()
    {
        _run.InSkillTime = true;
        _run.SkillTime = 3f;
        // In skill time the shield gets 2 instead of the 8 in the upgrade table.
        Assert.Equal(2f, _stats.RegisterPowerup(PropType.shield).timeLeft);
        _run.InSkillTime = false;
        Assert.Equal(0f, _stats.RegisterPowerup(PropType.headstart2000).timeLeft);
        // The list is exact, so it also shows that the shield reported no achievement.
        Assert.Equal([AchieveType.HeadStart, AchieveType.SpeedyStart], _achievements.Select(a => a.Item1));
        Assert.Equal(0f, _stats.RegisterPowerup(PropType.scorebooster).timeLeft);
    }

    /// <summary>
    /// Any one of the three states holds the shield at 8, while the magnet drops from 10 to 9 in
    /// each case. The last flag sets IsInSpringJumpMode.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 7f)]
    [InlineData(true, false, false, 8f)]
    [InlineData(false, true, false, 8f)]
    [InlineData(false, false, true, 8f)]
    public void ShieldTimeStandsStillWhileRidingOrSprinting(bool helmActive, bool sprinting, bool noRunState, float left)
    {
        var shield = _stats.RegisterPowerup(PropType.shield);
        var magnet = _stats.RegisterPowerup(PropType.coinmagnet);
        (_run.IsHelmActive, _run.IsInSprintMode, _run.IsInSpringJumpMode) = (helmActive, sprinting, noRunState);
        _stats.UpdatePowerupTimes(1f);
        Assert.Equal(left, shield.timeLeft);
        Assert.Equal(9f, magnet.timeLeft);
    }

    [Fact]
    public void Hoverboard_stays_through_its_cooldown_then_is_allowed_again()
    {
        _run.HelmWaitForParticlesDelay = 0.5f;
        _stats.RegisterPowerup(PropType.helmet);
        _stats.RemoveHoverHelmPowerup();
        // After 5 seconds of cooldown the entry is still listed. It goes at 5.5, once the particle
        // delay of 0.5 has passed as well, and only then is the run told.
        for (int i = 0; i < 5; i++) _stats.UpdatePowerupTimes(1f);
        Assert.Single(_stats.GetActivePowerups());
        Assert.Equal(0, _run.HelmEnded);
        _stats.UpdatePowerupTimes(0.5f);
        Assert.Empty(_stats.GetActivePowerups());
        Assert.Equal(1, _run.HelmEnded);
    }

    [Fact]
    public void Run_state_timers_stay_while_their_state_runs()
    {
        var fly = _stats.RegisterPowerup(PropType.flypack);
        var sprint = _stats.RegisterPowerup(PropType.sprint);
        _stats.RegisterPowerup(PropType.coinmagnet);
        _run.IsInFlypackMode = true;
        // Longer than all three timers (6, 5 and 10). The magnet and the sprint are dropped, but
        // the flypack stays listed while its mode is on, with its time at -5.
        _stats.UpdatePowerupTimes(11f);
        Assert.Equal([PropType.flypack], _stats.GetActivePowerups().Select(p => p.type));
        _run.IsInFlypackMode = false;
        _stats.UpdatePowerupTimes(0.1f);
        Assert.Empty(_stats.GetActivePowerups());
        // Time left is not held at zero, so an entry kept by its state goes on counting down.
        Assert.True(fly.timeLeft < 0 && sprint.timeLeft < 0);
        Assert.Equal(0, _missions.Last(m => m.Item1 == TaskTarget.ActivePowerups).Item2);
    }

    [Fact]
    public void Paused_timers_do_not_run_and_clearing_empties_the_list()
    {
        var magnet = _stats.RegisterPowerup(PropType.coinmagnet);
        _stats.pausePowerups = true;
        _stats.UpdatePowerupTimes(5f);
        Assert.Equal(10f, magnet.timeLeft);
        _stats.RegisterPowerup(PropType.shield);
        _stats.RemoveShieldPowerup();
        _stats.pausePowerups = false;
        // A tiny step lets the list settle after the removal, without using up the magnet's time.
        _stats.UpdatePowerupTimes(0.01f);
        Assert.Equal([PropType.coinmagnet], _stats.GetActivePowerups().Select(p => p.type));
        // Cleared so that the list below holds only what ClearPowerups removes.
        _removed.Clear();
        _stats.ClearPowerups();
        Assert.Empty(_stats.GetActivePowerups());
        Assert.Equal([TaskTarget.ActivePowerups], _removed);
    }

    [Fact]
    public void Run_boosts_tell_the_profile_to_redraw_the_multiplier()
    {
        int events = 0;
        PlayerInfo.Instance.onScoreMultiplierChanged += () => events++;
        _stats.scoreBoosterActivated = true;
        _stats.characterDayEventActivated = true;
        // Each boost raises the event once and adds 5 to the base multiplier of 1, giving 11.
        Assert.Equal((2, 11), (events, PlayerInfo.Instance.scoreMultiplier));
    }
}
