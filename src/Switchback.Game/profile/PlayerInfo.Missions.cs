/*
 * Runs the profile's side of missions, the daily word and the queue of pending rewards. Found
 * letters are bits in a mask, and PickedupLetter sets them one at a time until the word is
 * complete, then extends the streak, reports to TasksManager and pays the reward once. Streaks are
 * judged by the day of the year on which the word expires, not by the clock. Pending rewards are
 * matched by identity, with chests kept at the front of the list.
 */
using Switchback.Engine;

namespace Switchback.Game;

// Missions, the daily word and pending rewards.
public sealed partial class PlayerInfo
{
    private int _currentTaskSet = -1;
    private int[]? _currentTaskProgress;
    private string _dailyWord = "";
    private int _dailyWordUnlockedMask;
    private DateTime _dailyWordExpireTime;
    private bool _dailyWordPayedOut;
    private CelebrationReward? _lastAddedReward;

    public int currentTaskSet => _currentTaskSet;

    public void InitCurrentTaskSet(int taskSet, int taskCount, bool resetProgress)
    {
        // Asking for the current set again changes nothing, not even when resetProgress is true.
        if (taskSet == _currentTaskSet) return;
        _currentTaskSet = taskSet;
        if (resetProgress) _currentTaskProgress = new int[taskCount];
        _dirty = true;
        // The multiplier is derived from the set index, so a new set means a new multiplier.
        onScoreMultiplierChanged?.Invoke();
    }

    public int GetCurrentTaskProgress(int task) =>
        _currentTaskProgress != null && task >= 0 && task < _currentTaskProgress.Length ? _currentTaskProgress[task] : 0;

    public void SetCurrentTaskProgress(int task, int progress)
    {
        // A write for a task outside the array is dropped silently, matching the getter, which
        // answers 0 for it.
        if (_currentTaskProgress == null || task < 0 || task >= _currentTaskProgress.Length) return;
        SetField(ref _currentTaskProgress[task], progress);
    }

    public void CheckIfWeShouldRemoveProgressForDailyQuestInRow()
    {
        // The streak mission loses its progress only when the streak is broken and the last payout
        // does not belong to the current word's day.
        if (GetDailyWordDaysInARow(out bool mostRecentIsToday) == 0 && !mostRecentIsToday)
            TasksManager.RemoveProgressForThis(TaskTarget.DailyQuestInRow);
    }

    public string dailyWord => _dailyWord;
    public int dailyWordUnlockedMask => _dailyWordUnlockedMask;
    public DateTime dailyWordExpireTime => _dailyWordExpireTime;
    public bool dailyWordPayedOut => _dailyWordPayedOut;
    /// <summary>
    /// Turns negative once the word has expired.
    /// </summary>
    public TimeSpan dailyWordTimeLeft => _dailyWordExpireTime - WallClock.Now().ToUniversalTime();

    public void InitDailyWord(string word, double secondsLeft)
    {
        // The same word again keeps its found letters and payout state, and only the expiry time
        // is renewed.
        if (!string.Equals(word, _dailyWord, StringComparison.Ordinal))
        {
            _dailyWord = word;
            _dailyWordPayedOut = false;
            _dailyWordUnlockedMask = 0;
            _dirty = true;
        }
        SetField(ref _dailyWordExpireTime, WallClock.Now().ToUniversalTime().AddSeconds(secondsLeft));
        DailyLetterPickupManager.UpdateLetter();
    }

    /// <summary>The first letter not yet found; '\0' when the word is complete or empty.</summary>
    public char GetNewDailyLetter()
    {
        for (int i = 0; i < _dailyWord.Length; i++)
            if ((_dailyWordUnlockedMask & (1 << i)) == 0) return _dailyWord[i];
        return '\0';
    }

    /// <summary>
    /// Complete means that the lowest bits, one per letter, are all set: three letters need (1
    /// &lt;&lt; 3) - 1 = 7. An empty word is never complete.
    /// </summary>
    public bool isDailyWordComplete() =>
        _dailyWord.Length > 0 && _dailyWordUnlockedMask == (int)((1u << (_dailyWord.Length % 32)) - 1);

    /// <summary>The current streak of daily words; it survives the turn of the year.</summary>
    public int GetDailyWordDaysInARow(out bool mostRecentIsToday)
    {
        int d = _dailyWordExpireTime.DayOfYear;
        int last = _dailyWordLastPayoutDayOfYear;
        mostRecentIsToday = last == d;
        if (mostRecentIsToday) return _dailyWordInRow;
        // Yesterday's payout keeps the streak: with d = 60, last must be 59. On 1 January the
        // previous day is 365, or 366 after a leap year. Any other gap gives 0.
        if (last == d - 1 || (d == 1 && last >= 365)) return _dailyWordInRow;
        return 0;
    }

    public void PickedupLetter(char letter)
    {
        for (int i = 0; i < _dailyWord.Length; i++)
        {
            // Skips letters already found, and the break below limits a pickup to one position. In
            // "ALL" the first L sets bit 1 and the second L sets bit 2.
            if (_dailyWord[i] != letter || (_dailyWordUnlockedMask & (1 << i)) != 0) continue;
            _dailyWordUnlockedMask |= 1 << i;
            OnPickedUpLetter?.Invoke();
            _dirty = true;
            break;
        }
        // The payout flag stops further pickups from paying the same word twice.
        if (!isDailyWordComplete() || _dailyWordPayedOut) return;
        // The streak must be read before the payout day is overwritten, or the last payout would
        // look like today's and a broken streak would go on counting.
        dailyWordInRow = GetDailyWordDaysInARow(out _) + 1;
        dailyWordLastPayoutDayOfYear = _dailyWordExpireTime.DayOfYear;
        OnDailyWordInRowChanged?.Invoke();
        TasksManager.PlayerDidThis(TaskTarget.DailyQuests, 1);
        TasksManager.PlayerDidThis(TaskTarget.DailyQuestInRow, 1);
        // Reward days count from 0, so a streak of 1 asks for day 0.
        PayDailyWordReward(DailyWord.GetRewardForDay(_dailyWordInRow - 1));
        _dailyWordPayedOut = true;
        _dirty = true;
    }

    private void PayDailyWordReward(DailyWord.DailyWordReward reward)
    {
        switch (reward.type)
        {
            case DailyWord.DailyWordRewardType.Coins when reward.Amount >= 1:
                amountOfCoins += reward.Amount;
                Log.Info($"Daily word reward paid: coins {reward.Amount}; the profile holds {amountOfCoins} coins.");
                FrontEnd.SlideIns.QueueSlideIn(SlideInType.LettersCompleteCoins, reward.Amount);
                break;
            case DailyWord.DailyWordRewardType.Keys when reward.Amount >= 1:
                amountOfKeys += reward.Amount;
                FrontEnd.SlideIns.QueueSlideIn(SlideInType.LettersCompleteCoins, reward.Amount);
                break;
            // Coin or key rewards below 1 fail the guards above and end here, paying nothing and
            // not being logged as unhandled.
            case DailyWord.DailyWordRewardType.Coins or DailyWord.DailyWordRewardType.Keys:
                break;
            case DailyWord.DailyWordRewardType.Chest:
                // Any box type other than Normal is queued as a super chest.
                var origin = reward.mysteryBoxType == Chest.Type.Normal ? CelebrationRewardOrigin.Chest : CelebrationRewardOrigin.SuperChest;
                RewardManager.AddRewardToUnlock(origin);
                FrontEnd.SlideIns.QueueSlideIn(SlideInType.LettersCompleteChest);
                break;
            default:
                Log.Error("PlayerInfo Unhandled DailyWordRewardType: " + reward.type);
                break;
        }
    }

    public CelebrationReward? lastAddedReward => _lastAddedReward;

    /// <summary>Adds a reward unless one with the same identity is pending; chests go to the front.</summary>
    public void AddPendingReward(CelebrationReward reward)
    {
        // Set before the duplicate check, so it names the latest reward offered even if that one
        // is not added.
        _lastAddedReward = reward;
        foreach (var pending in _pendingRewards)
            if (pending.Uid == reward.Uid) return;
        if (RewardManager.IsRewardChest(reward)) _pendingRewards.Insert(0, reward);
        else _pendingRewards.Add(reward);
        _dirty = true;
    }

    /// <summary>Puts a rolled chest in place of the unrolled one at <paramref name="index"/>.</summary>
    public void ReplacePendingReward(int index, CelebrationReward reward)
    {
        // The comparison has to precede the overwrite, while the old record is still in the list.
        // The index must be valid, as it is not checked.
        if (ReferenceEquals(_lastAddedReward, _pendingRewards[index])) _lastAddedReward = reward;
        _pendingRewards[index] = reward;
        _dirty = true;
    }

    public void RemovePendingReward(CelebrationReward reward)
    {
        // The very record first: older profiles can hold several rewards under one identity.
        var found = _pendingRewards.Find(r => ReferenceEquals(r, reward)) ?? _pendingRewards.Find(r => r.Uid == reward.Uid);
        // A chest with no match by reference or identity falls back to the first pending one of
        // the same origin; other rewards are left alone.
        if (found == null && reward.CelebrationRewardOrigin is CelebrationRewardOrigin.Chest or CelebrationRewardOrigin.SuperChest)
            found = _pendingRewards.Find(r => r.CelebrationRewardOrigin == reward.CelebrationRewardOrigin);
        if (found == null) return;
        _pendingRewards.Remove(found);
        // Compared by identity, not reference, so a duplicate that was offered but never added is
        // forgotten as well.
        if (_lastAddedReward != null && _lastAddedReward.Uid == found.Uid) _lastAddedReward = null;
        _dirty = true;
    }
}
