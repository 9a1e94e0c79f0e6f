using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The player's persistent profile: currencies, ownership, progress, best scores, pending rewards, statistics and
/// one-time flags. A process-wide singleton that loads itself on first use; every change marks it dirty and
/// <see cref="SaveIfDirty"/> writes it to the slot files.
/// </summary>
public sealed partial class PlayerInfo
{
    private static PlayerInfo? _instance;

    public static PlayerInfo Instance => _instance ??= new PlayerInfo();

    /// <summary>
    /// Forgets the process-wide profile so the next <see cref="Instance"/> loads again from the data folder (tests
    /// point <see cref="DataPaths"/> at a temporary folder first).
    /// </summary>
    internal static void ResetForTests() => _instance = null;

    /// <summary>Writes the profile if it was loaded and changed; the host calls it when the game closes.</summary>
    public static void SaveIfLoaded() => _instance?.SaveIfDirty();

    public event Action? onCoinsChanged;
    public event Action? onKeysChanged;
    public event Action? onScoreMultiplierChanged;
    public event Action<Characters.CharacterType>? OnCharacterOutfitUnlocked;
    public event Action<Characters.CharacterType>? OnSymbolCollected;
    public event Action<Helmets.HelmType>? OnHelmUnlocked;
    public event Action? OnPickedUpLetter;
    public event Action? OnDailyWordInRowChanged;
    public event Action? onPowerupAmountChanged;

    private const int AchievementCount = 41;
    private const int VersionNumber = 1;
    private const int SaveRedundancy = 1;
    private const int SaveSlots = 5;

    private bool _dirty;

    private readonly int[] _collectedCharacterTokens;
    private readonly int[] _achievementProgress = new int[AchievementCount];
    private Dictionary<Characters.CharacterType, List<int>> _characterThemesUnlocked = new();
    private Dictionary<Characters.CharacterType, List<int>> _characterThemesSeen = new();
    private Dictionary<Characters.CharacterType, int> _lastSelectedThemes = new();
    private Dictionary<Characters.CharacterType, bool> _hasCharacterBeenSeen = new();
    private Dictionary<Helmets.HelmType, bool> _helmetUnlockStatus = new();
    private Dictionary<Helmets.HelmType, bool> _hasHelmetBeenSeen = new();
    private Dictionary<string, string> _inappHistory = new();
    private List<CelebrationReward> _pendingRewards = new();
    private List<Achieves> _currentWeeklyTasks = new();
    private List<DoubleSkill> _doubleSkills = new();
    private HelmetUserData _helmetCustomizationData = new();
    private Statistics _stats = new();
    private TopRunListAdapter _pendingTopRun = new();
    private Dictionary<PropType, int> _upgradeAmounts = NewAmounts(0);
    private Dictionary<PropType, int> _upgradeTiers = NewTiers();

    /// <summary>The player's leaderboard identity (overwritten in place when the profile loads).</summary>
    public readonly TopRunData topRunData = new();

    private PlayerInfo()
    {
        _collectedCharacterTokens = new int[Math.Max(Characters.characterData.Count, Enum.GetValues<Characters.CharacterType>().Length)];
        Load();
    }

    /// <summary>Something changed since the last save.</summary>
    public bool isDirty => _dirty || _stats.hasChanged || _helmetCustomizationData.hasChanged;

    public Statistics stats => _stats;
    public HelmetUserData helmetCustomizationData => _helmetCustomizationData;
    public IReadOnlyList<CelebrationReward> pendingRewards => _pendingRewards;
    public List<Achieves> currentWeeklyTasks => _currentWeeklyTasks;
    public List<DoubleSkill> doubleSkills => _doubleSkills;
    public Dictionary<string, string> inappHistory => _inappHistory;
    public TopRunListAdapter pendingTopRun => _pendingTopRun;
    public int[] achievementProgress => _achievementProgress;

    public static string GetSavePath() => DataPaths.PersistentDataPath + "/playerdata";

    /// <summary>Marks the profile changed after a direct change to one of its collections.</summary>
    public void MarkDirty() => _dirty = true;

    private bool SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        _dirty = true;
        return true;
    }

    private static Dictionary<PropType, int> NewAmounts(int helmets) => new()
    {
        [PropType.helmet] = helmets,
        [PropType.headstart2000] = 0,
        [PropType.chest] = 0,
        [PropType.scorebooster] = 0,
    };

    private static Dictionary<PropType, int> NewTiers() => new()
    {
        [PropType.sprint] = 0,
        [PropType.shield] = 0,
        [PropType.coinmagnet] = 0,
        [PropType.doubleMultiplier] = 0,
        [PropType.ChargeEnergy] = 0,
    };
}
