namespace Switchback.Game;

public sealed partial class PlayerInfo
{
    private const int MaxRawMultiplier = 30;
    private const int RunBoostBonus = 5;
    private const int MaxReportedScore = 10_000_000;

    private MaskedInt _amountOfCoins, _amountOfKeys;
    private int _highestScore, _weeklyHighestScore, _taskCompletedSum, _dailyWordInRow;
    private bool _doubleScore;

    /// <summary>Coins, masked in memory; never below 0. Every write raises <see cref="onCoinsChanged"/>.</summary>
    public int amountOfCoins
    {
        get => _amountOfCoins.Value;
        set
        {
            _amountOfCoins.Value = Math.Max(value, 0);
            _dirty = true;
            onCoinsChanged?.Invoke();
        }
    }

    /// <summary>Keys (the premium currency), masked in memory; never below 0.</summary>
    public int amountOfKeys
    {
        get => _amountOfKeys.Value;
        set
        {
            _amountOfKeys.Value = Math.Max(value, 0);
            _dirty = true;
            onKeysChanged?.Invoke();
        }
    }

    public void AddSaveGemToUnlock() => amountOfKeys += 1;

    /// <summary>The best score ever. Setting it offers a run's score: a better one is kept, and scores up to
    /// ten million go to the weekly rank.</summary>
    public int highestScore
    {
        get => _highestScore;
        set
        {
            if (value > _highestScore)
            {
                _highestScore = value;
                _dirty = true;
            }
            if (value > MaxReportedScore) return;
            weeklyHighestScoreTmp = value;
            _dirty = true;
            DateManager.RegisterServerTimeCallback("PushScore");
            DateManager.SetRankWeekString(value, false);
        }
    }

    /// <summary>This week's best; a set keeps the larger value.</summary>
    public int weeklyHighestScore
    {
        get => _weeklyHighestScore;
        set
        {
            if (value > _weeklyHighestScore) SetField(ref _weeklyHighestScore, value);
        }
    }

    public void SetWeeklyHighestScore()
    {
        if (weeklyHighestScoreTmp > _weeklyHighestScore) SetField(ref _weeklyHighestScore, weeklyHighestScoreTmp);
        weeklyHighestScoreTmp = 0;
    }

    public void ResetWeeklyHighestScore(int score) => SetField(ref _weeklyHighestScore, score);

    public int dailyWordInRow { get => _dailyWordInRow; set => SetField(ref _dailyWordInRow, value); }

    /// <summary>Missions completed so far; an old profile without the count starts from its mission set.</summary>
    public int taskCompletedSum
    {
        get
        {
            if (_taskCompletedSum == 0) _taskCompletedSum = _currentTaskSet + 1;
            return _taskCompletedSum;
        }
        set => SetField(ref _taskCompletedSum, value);
    }

    /// <summary>The mission-set multiplier: set index + 1, from 1 to 30.</summary>
    public int rawMultiplier => Math.Clamp(_currentTaskSet + 1, 1, MaxRawMultiplier);

    /// <summary>The multiplier a run scores with, including the run's boosts and the double score power-up.</summary>
    public int scoreMultiplier
    {
        get
        {
            var stats = GameStats.Instance;
            int m = rawMultiplier + (stats.characterDayEventActivated ? RunBoostBonus : 0) + (stats.scoreBoosterActivated ? RunBoostBonus : 0);
            return _doubleScore ? m * 2 : m;
        }
    }

    /// <summary>Set while the double score power-up runs (not persisted).</summary>
    public bool doubleScore
    {
        get => _doubleScore;
        set
        {
            if (_doubleScore == value) return;
            _doubleScore = value;
            onScoreMultiplierChanged?.Invoke();
        }
    }

    public bool IsNewUser() => rawMultiplier < 2;

    public void TriggerOnScoreMultiplierChanged() => onScoreMultiplierChanged?.Invoke();

    /// <summary>Run bookkeeping when a run ends: run counters, the save-me popup and the periodic hints.</summary>
    public void RunCompleted()
    {
        _numberOfRuns++;
        _numberOfRunsSinceLastGuideline++;
        _dirty = true;
        if (_numberOfRuns > 3 && !isSaveMePopupEnabled) isSaveMePopupEnabled = true;
        if (_numberOfRunsSinceLastGuideline < 5) return;
        numberOfRunsSinceLastGuideline = 0;
        if (!hasShownTask1Popup)
        {
            if (rawMultiplier < 5)
            {
                shouldShowTask1Popup = true;
                return;
            }
            shouldShowTask1Popup = false;
            hasShownTask1Popup = true;
        }
        if (!hasShownPlayerMenuPopup)
        {
            if (HasThemeUnlockedForCharactersNum() < 2) shouldShowPlayerMenuPopup = true;
            else
            {
                shouldShowPlayerMenuPopup = false;
                hasShownPlayerMenuPopup = true;
            }
        }
    }
}
