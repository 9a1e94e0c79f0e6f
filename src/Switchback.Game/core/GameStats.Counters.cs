/*
 * Holds the run's counters and turns assignments to them into progress for missions, achievements
 * and weekly tasks. A caller assigns a property; the setter stores the value first and then
 * reports through Mission, Achieve or Weekly, directly or by way of Set or SetPowerupPickup. Zero
 * is the reset value: Reset assigns it when a run starts, and no mission is advanced for it. No
 * setter compares old and new values, so assigning the same non-zero number twice is reported
 * twice. The score setter only stores; its reports come from CalculateScore and AddPickupScore.
 */
namespace Switchback.Game;

// Counter setters and the reports they make. Unless noted, a report happens only for a non-zero value and has
// magnitude 1: callers always set old value + 1.
public sealed partial class GameStats
{
    /// <summary>
    /// Read and written through Value, so these two cannot go through Set, which needs a ref to a
    /// plain int.
    /// </summary>
    private MaskedInt _coins, _score;
    private int _gems, _jumps, _rolls, _rollsLeftTrack, _rollsCenterTrack, _rollsRightTrack;
    private int _coinsLeft, _coinsCenter, _coinsRight, _coinsInAir, _coinsCoinMagnet;
    private int _letterPickups, _chestPickups, _saveMeSymbolPickup, _gearHit, _movingTrainHit, _fall, _pickedUpPowerups;
    private int _coinMagnetsPickups, _doubleMultiplierPickups, _sprintPickups, _shieldPickups;
    private bool _scoreBoosterActivated, _characterDayEventActivated;

    /// <summary>Coins of this run, masked in memory.</summary>
    public int coins
    {
        get => _coins.Value;
        set
        {
            _coins.Value = value;
            // Runs before the zero check, so a reset reports 0 here too. Both calls pass the run's
            // total, not the coins just added.
            Achieve(value, AchieveType.PocketChange, AchieveType.LumpSum, AchieveType.Payday, AchieveType.MoneyBags, AchieveType.Magnet);
            Weekly(value, AchieveType.CollectCoins1, AchieveType.CollectCoins2, AchieveType.CollectCoins3);
            // Raised for zero as well, so that listeners also see the counter go back at the start
            // of a run; OnCoinsIncreased below is for non-zero values only.
            OnCoinsChanged?.Invoke();
            if (value == 0) return;
            OnCoinsIncreased?.Invoke();
            // The magnitude does not depend on how far the value moved: going from 4 to 5 reports
            // 1, or 2 with double coins, while the counter itself holds 5 either way.
            Mission(TaskTarget.EarnCoin, PlayerInfo.Instance.hasDoubleCoins ? 2 : 1);
            // A coin ends the stretch without coins, so the points ReportScoreMissions has
            // gathered for that mission are dropped.
            TasksManager.RemoveProgressForThis(TaskTarget.NoCoinsWithoutScore);
        }
    }

    /// <summary>Score of this run, masked in memory and never below 0.</summary>
    public int score
    {
        get => _score.Value;
        // A negative sum is stored as 0, so code that needs the result after adding must read the
        // property back, as CalculateScore does.
        set => _score.Value = Math.Max(value, 0);
    }

    /// <summary>
    /// Passes the run's total to both reports, zero included; gems have no mission and no change
    /// event here.
    /// </summary>
    public int gems
    {
        get => _gems;
        set
        {
            _gems = value;
            Achieve(value, AchieveType.LuckStrike, AchieveType.GEMAmateur, AchieveType.GEMCollector, AchieveType.GEMexpert);
            Weekly(value, AchieveType.CollectGems1, AchieveType.CollectGems2, AchieveType.CollectGems3);
        }
    }

    public int jumps
    {
        get => _jumps;
        set
        {
            _jumps = value;
            // Comes before the zero check so that listeners also hear of the reset.
            OnJumpsChanged?.Invoke();
            if (value == 0) return;
            Mission(TaskTarget.Jump);
            // A jump breaks the stretch without jumps; the score gathered for it has to start
            // again.
            TasksManager.RemoveProgressForThis(TaskTarget.NoJumpsWithoutScore);
        }
    }

    /// <summary>
    /// Works like jumps: the event is raised for every assignment, the mission steps only for a
    /// non-zero value.
    /// </summary>
    public int rolls
    {
        get => _rolls;
        set
        {
            _rolls = value;
            OnRollsChanged?.Invoke();
            if (value == 0) return;
            Mission(TaskTarget.Roll);
            TasksManager.RemoveProgressForThis(TaskTarget.NoRollsWithoutScore);
        }
    }

    /// <summary>
    /// The lane and pickup counters from here on share Set. They do not add to rolls or coins, so a
    /// roll in the left lane needs both rolls and rollsLeftTrack assigned.
    /// </summary>
    public int rollsLeftTrack { get => _rollsLeftTrack; set => Set(ref _rollsLeftTrack, value, TaskTarget.RollLeft); }
    public int rollsCenterTrack { get => _rollsCenterTrack; set => Set(ref _rollsCenterTrack, value, TaskTarget.RollCenter); }
    public int rollsRightTrack { get => _rollsRightTrack; set => Set(ref _rollsRightTrack, value, TaskTarget.RollRight); }
    public int coinsCollectedOnLeftTrack { get => _coinsLeft; set => Set(ref _coinsLeft, value, TaskTarget.CollectCoinsLeftLane); }
    public int coinsCollectedOnCenterTrack { get => _coinsCenter; set => Set(ref _coinsCenter, value, TaskTarget.CollectCoinsCenterLane); }
    public int coinsCollectedOnRightTrack { get => _coinsRight; set => Set(ref _coinsRight, value, TaskTarget.CollectCoinsRightLane); }
    public int coinsInAir { get => _coinsInAir; set => Set(ref _coinsInAir, value, TaskTarget.EarnCoinWithoutTouchingGround); }
    public int coinsCoinMagnet { get => _coinsCoinMagnet; set => Set(ref _coinsCoinMagnet, value, TaskTarget.CoinsWithMagnet); }
    public int letterPickups { get => _letterPickups; set => Set(ref _letterPickups, value, TaskTarget.Letters); }
    public int chestPickups { get => _chestPickups; set => Set(ref _chestPickups, value, TaskTarget.Chestes); }
    public int saveMeSymbolPickup { get => _saveMeSymbolPickup; set => Set(ref _saveMeSymbolPickup, value, TaskTarget.PickupKeys); }
    public int gearHit { get => _gearHit; set => Set(ref _gearHit, value, TaskTarget.CrashGears); }

    public int movingTrainHit
    {
        get => _movingTrainHit;
        set
        {
            // Set is true only for a non-zero value, which keeps a reset out of the weekly tasks.
            // They get 1 for each hit, not the counter's total.
            if (Set(ref _movingTrainHit, value, TaskTarget.CrashGears))
                Weekly(1, AchieveType.DieForTrain1, AchieveType.DieForTrain2, AchieveType.DieForTrain3);
        }
    }

    public int fall
    {
        get => _fall;
        set
        {
            // Same pattern as movingTrainHit: one weekly step per fall, none when 0 is assigned.
            if (Set(ref _fall, value, TaskTarget.Fall))
                Weekly(1, AchieveType.DieForFall1, AchieveType.DieForFall2, AchieveType.DieForFall3);
        }
    }

    /// <summary>
    /// Counts power-ups of whatever kind, beside the counters per kind below. Besides the run's
    /// missions it steps the PickupPowerup statistic in the player's profile, so a needless
    /// non-zero assignment changes that figure too.
    /// </summary>
    public int pickedUpPowerups
    {
        get => _pickedUpPowerups;
        set
        {
            _pickedUpPowerups = value;
            if (value == 0) return;
            PlayerInfo.Instance.stats.Increment(Stat.PickupPowerup);
            Mission(TaskTarget.Powerups);
            TasksManager.RemoveProgressForThis(TaskTarget.NoPowerUpsWithoutScore);
            Weekly(1, AchieveType.PickUpPowerUps1, AchieveType.PickUpPowerUps2, AchieveType.PickUpPowerUps3);
        }
    }

    /// <summary>
    /// Assign 0 through the property, as Reset does, and not to the field: the setter also clears
    /// the kind's mark for the one-of-each mission. The same holds for the three counters that
    /// follow.
    /// </summary>
    public int coinMagnetsPickups
    {
        get => _coinMagnetsPickups;
        set => SetPowerupPickup(ref _coinMagnetsPickups, value, PropType.coinmagnet, TaskTarget.Magnets,
            AchieveType.PickUpMagent1, AchieveType.PickUpMagent2, AchieveType.PickUpMagent3);
    }

    public int doubleMultiplierPickups
    {
        get => _doubleMultiplierPickups;
        set => SetPowerupPickup(ref _doubleMultiplierPickups, value, PropType.doubleMultiplier, TaskTarget.DoubleMultiplier,
            AchieveType.PickUpDoubleScore1, AchieveType.PickUpDoubleScore2, AchieveType.PickUpDoubleScore3);
    }

    public int sprintPickups
    {
        get => _sprintPickups;
        set => SetPowerupPickup(ref _sprintPickups, value, PropType.sprint, TaskTarget.Sprint,
            AchieveType.PickUpSprint1, AchieveType.PickUpSprint2, AchieveType.PickUpSprint3);
    }

    public int shieldPickups
    {
        get => _shieldPickups;
        set => SetPowerupPickup(ref _shieldPickups, value, PropType.shield, TaskTarget.Shield,
            AchieveType.PickUpShield1, AchieveType.PickUpShield2, AchieveType.PickUpShield3);
    }

    /// <summary>The score booster is active in this run (adds 5 to the multiplier).</summary>
    public bool scoreBoosterActivated
    {
        get => _scoreBoosterActivated;
        set
        {
            _scoreBoosterActivated = value;
            // Raised after the field is stored, so a listener that reads the flag gets the new
            // value, and raised for false too, since the multiplier then drops.
            PlayerInfo.Instance.TriggerOnScoreMultiplierChanged();
        }
    }

    /// <summary>The character's day event is active in this run (adds 5 to the multiplier).</summary>
    public bool characterDayEventActivated
    {
        get => _characterDayEventActivated;
        set
        {
            _characterDayEventActivated = value;
            // Follows the store for the same reason as in scoreBoosterActivated.
            PlayerInfo.Instance.TriggerOnScoreMultiplierChanged();
        }
    }

    /// <summary>
    /// Stores the value and steps the mission by 1 unless it is zero. The result tells the caller
    /// whether there was something to report, so it can add weekly steps.
    /// </summary>
    private static bool Set(ref int field, int value, TaskTarget target)
    {
        field = value;
        if (value == 0) return false;
        Mission(target);
        return true;
    }

    /// <summary>
    /// Common setter for the four power-up kinds with a pickup counter. The kind must match the
    /// counter, because it selects the mark that is cleared or set.
    /// </summary>
    private void SetPowerupPickup(ref int field, int value, PropType kind, TaskTarget target, AchieveType w1, AchieveType w2, AchieveType w3)
    {
        field = value;
        if (value == 0)
        {
            // Frees the kind for the next run; without this it could not count again towards one
            // of each.
            _taskEachPowerupPickupStatus[kind] = false;
            return;
        }
        ReportOneOfEachPowerupIfApplicable(kind);
        Mission(target);
        Weekly(1, w1, w2, w3);
    }

    /// <summary>Counts a kind once per run towards the one-of-each mission.</summary>
    public void ReportOneOfEachPowerupIfApplicable(PropType type)
    {
        // Checked before the mark is set, so a pickup made while the mission is inactive does not
        // use up its kind, and a later one in the same run can still count.
        if (!TasksManager.IsTaskTargetActive(TaskTarget.OneOfEachPowerup)) return;
        // Kinds without an entry in the dictionary are ignored. Picking up magnet, magnet, shield
        // gives two reports: the second magnet finds its mark already set.
        if (!_taskEachPowerupPickupStatus.TryGetValue(type, out bool done) || done) return;
        _taskEachPowerupPickupStatus[type] = true;
        Mission(TaskTarget.OneOfEachPowerup);
    }
}
