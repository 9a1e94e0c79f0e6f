namespace Switchback.Game;

/// <summary>
/// Everything counted during one run. The setters are the one place where run events reach the missions and
/// achievements; pickups, power-ups and the character only change counters.
/// </summary>
public sealed partial class GameStats
{
    private static GameStats? _instance;
    public static GameStats Instance => _instance ??= new GameStats();

    /// <summary>Run-state queries for the power-up timers; the run controller installs its own.</summary>
    public static IRunContext runContext = IdleRunContext.Shared;

    /// <summary>Replaces the process-wide instance with a fresh one and restores the idle run context (tests).</summary>
    internal static void ResetForTests()
    {
        _instance = new GameStats();
        runContext = IdleRunContext.Shared;
    }

    public event Action? OnCoinsChanged;
    public event Action? OnCoinsIncreased;
    public event Action? OnScoreChanged;
    public event Action? OnJumpsChanged;
    public event Action? OnRollsChanged;

    public float duration;
    public float meters;
    public float metersRunLeftTrack, metersRunCenterTrack, metersRunRightTrack, metersFly, metersRunGround, metersRunUpside;
    public int trackChanges;
    public int guardHitScreen;
    public int coinsNotTouchingGround, allCoinsInFlypack;
    public int superChestPickups, powerJumperPickups;
    public bool pausePowerups;
    public float _meterScore, _metersLastUsedForScore;
    public List<(int, int)> coinsSummerized = new();

    private readonly List<ActiveProp> _listOfActivePowerups = new();
    private readonly Dictionary<PropType, bool> _taskEachPowerupPickupStatus = new()
    {
        [PropType.coinmagnet] = false,
        [PropType.doubleMultiplier] = false,
        [PropType.shield] = false,
        [PropType.sprint] = false,
    };

    /// <summary>Clears the run's counters at the start of every run; the active power-ups are left alone.</summary>
    public void Reset()
    {
        duration = 0f;
        _meterScore = _metersLastUsedForScore = 0f;
        score = 0;
        coins = 0;
        gems = 0;
        coinsCoinMagnet = 0;
        scoreBoosterActivated = false;
        jumps = 0;
        meters = metersRunLeftTrack = metersRunCenterTrack = metersRunRightTrack = metersFly = metersRunGround = metersRunUpside = 0f;
        rolls = 0;
        _rollsLeftTrack = _rollsCenterTrack = _rollsRightTrack = 0;
        trackChanges = _gearHit = guardHitScreen = _fall = _letterPickups = _chestPickups = _pickedUpPowerups = 0;
        shieldPickups = 0;
        coinMagnetsPickups = 0;
        doubleMultiplierPickups = 0;
        sprintPickups = 0;
        coinsSummerized = new List<(int, int)>();
    }

    private static void Achieve(int value, params ReadOnlySpan<AchieveType> types)
    {
        foreach (var t in types) AchievesManager.DidAchivements(t, value);
    }

    private static void Weekly(int value, params ReadOnlySpan<AchieveType> types)
    {
        foreach (var t in types) AchievesManager.DidWeeklyTasks(t, value);
    }

    private static void Mission(TaskTarget target, int magnitude = 1) => TasksManager.PlayerDidThis(target, magnitude);
}
