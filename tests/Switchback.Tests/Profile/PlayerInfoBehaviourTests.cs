/*
 * Checks the rules PlayerInfo applies in memory: clamping, score multiplier, best scores, outfits,
 * the daily word, pending rewards, hints and consumables. The constructor takes the singleton from
 * a fresh sandbox and saves it, so tests begin with a clean dirty flag and the starting balances.
 * Most tests then set some state, call a method and compare values together with the number of
 * events raised. Several also touch static state such as GameStats, DateManager and TasksManager,
 * so handlers added to static events are removed in a finally block.
 */
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Profile;

[Collection(ProcessState.Name)]
public sealed class PlayerInfoBehaviourTests : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly PlayerInfo _p;

    public PlayerInfoBehaviourTests()
    {
        _p = PlayerInfo.Instance;
        // A fresh profile starts dirty. Saving it here clears the flag, so a later check of
        // isDirty speaks about the test's own change.
        _p.Save();
    }

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// Coins go from 0 to -20 and are held at 0, so the value does not change, yet the listener is
    /// still called. Keys start at 5, so taking 10 gives -5, also held at 0. The gem added
    /// afterwards counts from that 0 and makes 1, not -4.
    /// </summary>
    [Fact]
    public void Currencies_clamp_at_zero_and_always_tell_listeners()
    {
        int coinEvents = 0, keyEvents = 0;
        _p.onCoinsChanged += () => coinEvents++;
        _p.onKeysChanged += () => keyEvents++;
        _p.amountOfCoins = -20;
        _p.amountOfKeys -= 10;
        Assert.Equal((0, 0, 1, 1), (_p.amountOfCoins, _p.amountOfKeys, coinEvents, keyEvents));
        Assert.True(_p.isDirty);
        _p.AddSaveGemToUnlock();
        Assert.Equal(1, _p.amountOfKeys);
    }

    /// <summary>
    /// The rows fit one sum: the set number plus one, at least 1 and at most 30, plus 5 for the day
    /// event, plus 5 for the booster, the whole doubled by doubleScore. Set 29 with everything on
    /// gives (30 + 5 + 5) * 2 = 80, and set 2 with the event and doubling gives (3 + 5) * 2 = 16.
    /// Set 40 stays at a base of 30, and the booster is added after that cap, giving 35.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, false, 1)]
    [InlineData(0, false, false, false, 1)]
    [InlineData(1, false, false, false, 2)]
    [InlineData(29, true, true, true, 80)]
    [InlineData(40, false, false, false, 30)]
    [InlineData(40, false, true, false, 35)]
    [InlineData(2, true, false, true, 16)]
    public void ScoreMultiplier(int taskSet, bool dayEvent, bool booster, bool doubleScore, int expected)
    {
        _p.InitCurrentTaskSet(taskSet, 3, true);
        GameStats.Instance.characterDayEventActivated = dayEvent;
        GameStats.Instance.scoreBoosterActivated = booster;
        _p.doubleScore = doubleScore;
        Assert.Equal(expected, _p.scoreMultiplier);
        Assert.Equal(taskSet < 1, _p.IsNewUser());
    }

    /// <summary>
    /// The second call names the same set with 5 tasks instead of 2 and must be ignored: the
    /// progress of 4 stays, no multiplier event is raised and the profile remains clean.
    /// </summary>
    [Fact]
    public void Same_mission_set_again_changes_nothing()
    {
        int events = 0;
        _p.InitCurrentTaskSet(3, 2, true);
        _p.SetCurrentTaskProgress(0, 4);
        _p.Save();
        _p.onScoreMultiplierChanged += () => events++;
        _p.InitCurrentTaskSet(3, 5, true);
        Assert.Equal((0, false, 4, 0), (events, _p.isDirty, _p.GetCurrentTaskProgress(0), _p.GetCurrentTaskProgress(4)));
    }

    /// <summary>
    /// Ten million exactly is still reported; 12 million becomes the best score but reaches neither
    /// the weekly value nor the rank callback. An offer of 500 leaves the best at 1000, yet it
    /// counts for the week and is reported.
    /// </summary>
    [Theory]
    [InlineData(12_000_000, 12_000_000, 0, false)]
    [InlineData(10_000_000, 10_000_000, 10_000_000, true)]
    [InlineData(500, 1000, 500, true)]
    public void HighestScoreKeepsTheBestAndReportsOnlyUpToTenMillion(int offered, int best, int weeklyTmp, bool reported)
    {
        // Setting this starting best goes through the same setter, which fills the weekly value
        // and queues a callback, so both are cleared after it and not before. No row offers 1000,
        // so a rank value left from here cannot pass for a report.
        _p.highestScore = 1000;
        _p.weeklyHighestScoreTmp = 0;
        DateManager.ClearCallbacks();
        _p.highestScore = offered;
        Assert.Equal((best, weeklyTmp), (_p.highestScore, _p.weeklyHighestScoreTmp));
        Assert.Equal(reported, DateManager.LastRankValue == offered);
        Assert.Equal(reported, DateManager.HasCallback("PushScore"));
    }

    /// <summary>
    /// The setter keeps the larger value, so 200 after 300 is dropped. SetWeeklyHighestScore then
    /// takes over the 450 held in the temporary value and empties it. Going down needs the reset
    /// method.
    /// </summary>
    [Fact]
    public void Weekly_best_keeps_the_maximum_until_reset()
    {
        _p.weeklyHighestScore = 300;
        _p.weeklyHighestScore = 200;
        _p.weeklyHighestScoreTmp = 450;
        _p.SetWeeklyHighestScore();
        Assert.Equal((450, 0), (_p.weeklyHighestScore, _p.weeklyHighestScoreTmp));
        _p.ResetWeeklyHighestScore(0);
        Assert.Equal(0, _p.weeklyHighestScore);
    }

    [Fact]
    public void Outfits_selection_and_ownership()
    {
        var milo = Characters.CharacterType.Milo;
        CharacterThemes.characterCustomThemes[milo] = [new(), new()];
        // Theme numbers start at 1, with 0 for the default look, so 2 is valid while two custom
        // themes are listed. After the list shrinks to one, the stored 2 is out of range and reads
        // as 0.
        _p.SetLastSelectedTheme(milo, 2);
        Assert.Equal(2, _p.GetIndexForLastSelectedTheme(milo));
        CharacterThemes.characterCustomThemes[milo] = [new()];
        Assert.Equal(0, _p.GetIndexForLastSelectedTheme(milo));
        _p.SetLastSelectedTheme(milo, 0);
        var values = Record();
        Assert.Equal("", values["CharacterLastSelectedThemes"]);

        int unlocked = 0;
        _p.OnCharacterOutfitUnlocked += _ => unlocked++;
        // Unlocking the same outfit twice raises one event. Theme 0 counts as unlocked without
        // ever being granted, but not as seen.
        _p.UnlockTheme(milo, 1);
        _p.UnlockTheme(milo, 1);
        Assert.Equal(1, unlocked);
        Assert.True(_p.IsThemeUnlockedForCharacter(milo, 0) && _p.IsThemeUnlockedForCharacter(milo, 1));
        Assert.False(_p.IsThemeSeenForCharacter(milo, 0));
    }

    /// <summary>
    /// Ren is free in the catalog but adds nothing while no outfit is unlocked; the first outfit
    /// then adds two, itself and Ren. Kira's 30 tokens meet the price of 30, which completes the
    /// collection, raises the event and brings the count to 3.
    /// </summary>
    [Fact]
    public void Character_ownership_follows_the_catalog()
    {
        Characters.characterData[Characters.CharacterType.Ren] = new Characters.Model { unlockType = Characters.UnlockType.free };
        Characters.characterData[Characters.CharacterType.Kira] = new Characters.Model { unlockType = Characters.UnlockType.coins, Price = 30 };
        Assert.Equal(0, _p.HasThemeUnlockedForCharactersNum());
        _p.UnlockTheme(Characters.CharacterType.Ren, 1);
        Assert.Equal(2, _p.HasThemeUnlockedForCharactersNum()); // one outfit, one owned character
        var collected = new List<Characters.CharacterType>();
        _p.OnSymbolCollected += collected.Add;
        _p.CollectSymbol(Characters.CharacterType.Kira, 30);
        Assert.True(_p.IsCollectionComplete(Characters.CharacterType.Kira));
        Assert.Equal([Characters.CharacterType.Kira], collected);
        Assert.Equal(3, _p.HasThemeUnlockedForCharactersNum());
    }

    /// <summary>
    /// The streak holds if the last payout was on the expiry day or the day before. For day 1 the
    /// day before may be 365 or 366, since the year's length varies, but 364 breaks it. Against day
    /// 100, 99 and 100 keep the 4 and 98 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 365, 4)]
    [InlineData(1, 366, 4)]
    [InlineData(1, 364, 0)]
    [InlineData(100, 99, 4)]
    [InlineData(100, 100, 4)]
    [InlineData(100, 98, 0)]
    public void DailyWordStreakSurvivesTheYearEnd(int expiryDay, int lastPayout, int expected)
    {
        // The word has to be set first, because SetExpiry calls InitDailyWord again with the
        // current word to move the expiry alone.
        _p.InitDailyWord("RUN", 0);
        var expiry = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddDays(expiryDay - 1);
        SetExpiry(expiry);
        _p.dailyWordInRow = 4;
        _p.dailyWordLastPayoutDayOfYear = lastPayout;
        Assert.Equal(expected, _p.GetDailyWordDaysInARow(out bool today));
        Assert.Equal(lastPayout == expiryDay, today);
    }

    /// <summary>
    /// "ABA" has a repeated letter: the first A fills position one, so B is wanted next, and the
    /// second A fills the last position. Z is ignored and raises no event, which leaves three
    /// letter events. B completes the word, the streak goes from 1 to 2, and the second reward adds
    /// 2 keys to the starting 5. The A picked up after completion must not pay again.
    /// </summary>
    [Fact]
    public void Completing_the_daily_word_pays_once_and_extends_the_streak()
    {
        DailyWord.REWARDS = [new() { type = DailyWord.DailyWordRewardType.Coins, Amount = 100 }, new() { type = DailyWord.DailyWordRewardType.Keys, Amount = 2 }];
        var reports = new List<TaskTarget>();
        TasksManager.OnPlayerDidThis += Record;
        var slideIns = new RecordingSlideIns();
        FrontEnd.SlideIns = slideIns;
        try
        {
            _p.InitDailyWord("ABA", 3600);
            // Puts the last payout on the day before the expiry day, so completing the word
            // continues the streak rather than starting a new one.
            _p.dailyWordLastPayoutDayOfYear = _p.dailyWordExpireTime.DayOfYear - 1;
            _p.dailyWordInRow = 1;
            int letters = 0;
            _p.OnPickedUpLetter += () => letters++;
            Assert.Equal('A', _p.GetNewDailyLetter());
            _p.PickedupLetter('A');
            Assert.Equal('B', _p.GetNewDailyLetter());
            _p.PickedupLetter('A');
            _p.PickedupLetter('Z');
            Assert.False(_p.isDailyWordComplete());
            _p.PickedupLetter('B');
            Assert.True(_p.isDailyWordComplete());
            Assert.Equal('\0', _p.GetNewDailyLetter());
            Assert.Equal((3, 2, 7, true), (letters, _p.dailyWordInRow, _p.amountOfKeys, _p.dailyWordPayedOut));
            Assert.Equal([TaskTarget.DailyQuests, TaskTarget.DailyQuestInRow], reports);
            Assert.Equal([new SlideIn(SlideInType.LettersCompleteCoins, null, 2)], slideIns.Queued);
            _p.PickedupLetter('A');
            Assert.Equal(7, _p.amountOfKeys);
        }
        finally
        {
            TasksManager.OnPlayerDidThis -= Record;
        }
        // Within this test the local function hides the class's own Record method. Adding and
        // removing it works because both delegates have the same target and method.
        void Record(TaskTarget t, int _) => reports.Add(t);
    }

    /// <summary>
    /// Picking up G sets bit 0, so the mask is 1. The same word with a later expiry keeps it;
    /// another word starts again from 0.
    /// </summary>
    [Fact]
    public void A_new_word_clears_the_letters_and_the_same_word_keeps_them()
    {
        _p.InitDailyWord("GO", 60);
        _p.PickedupLetter('G');
        _p.InitDailyWord("GO", 120);
        Assert.Equal(1, _p.dailyWordUnlockedMask);
        _p.InitDailyWord("UP", 60);
        Assert.Equal((0, false), (_p.dailyWordUnlockedMask, _p.dailyWordPayedOut));
    }

    /// <summary>
    /// Chests go to the front as they arrive, which puts the later super chest before the chest,
    /// and a second reward with Uid 1 is not added. On removal a chest is matched without its Uid:
    /// 99 belongs to no reward, yet Uid 2 goes. The CharacterUnlock reward matches nothing, while
    /// the plain reward is found by Uid 1.
    /// </summary>
    [Fact]
    public void Pending_rewards_queue_chests_first_and_match_by_identity()
    {
        var coins = new CelebrationReward { rewardType = CelebrationRewardType.coins, Uid = 1 };
        var chest = new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.Chest, Uid = 2 };
        var super = new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.SuperChest, Uid = 3 };
        _p.AddPendingReward(coins);
        _p.AddPendingReward(chest);
        _p.AddPendingReward(super);
        _p.AddPendingReward(new CelebrationReward { Uid = 1 });
        Assert.Equal([3L, 2L, 1L], _p.pendingRewards.Select(r => r.Uid));
        _p.RemovePendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.Chest, Uid = 99 });
        Assert.Equal([3L, 1L], _p.pendingRewards.Select(r => r.Uid));
        _p.RemovePendingReward(new CelebrationReward { CelebrationRewardOrigin = CelebrationRewardOrigin.CharacterUnlock, Uid = 99 });
        Assert.Equal(2, _p.pendingRewards.Count);
        _p.RemovePendingReward(new CelebrationReward { Uid = 1 });
        Assert.Null(_p.lastAddedReward);
    }

    /// <summary>
    /// Four runs enable the save-me popup, and the fifth shows the mission hint and sets the
    /// guideline counter back to 0. One hint is raised at a time, so the player menu hint has to
    /// wait for the next five runs, made here on set 6.
    /// </summary>
    [Fact]
    public void Run_completed_enables_the_save_me_popup_and_the_hints()
    {
        for (int i = 0; i < 4; i++) _p.RunCompleted();
        Assert.True(_p.isSaveMePopupEnabled);
        Assert.False(_p.shouldShowTask1Popup);
        _p.RunCompleted();
        Assert.Equal((5, 0, true), (_p.numberOfRuns, _p.numberOfRunsSinceLastGuideline, _p.shouldShowTask1Popup));
        Assert.False(_p.shouldShowPlayerMenuPopup, "stops after the mission hint");
        _p.InitCurrentTaskSet(6, 3, true);
        for (int i = 0; i < 5; i++) _p.RunCompleted();
        Assert.Equal((true, false, true), (_p.hasShownTask1Popup, _p.shouldShowTask1Popup, _p.shouldShowPlayerMenuPopup));
    }

    /// <summary>
    /// Three starting boards plus 2 minus 6 uses gives -1, and one increase plus six uses gives 7
    /// events. The three calls with unsuitable prop types must change no amount or tier and raise
    /// no further event.
    /// </summary>
    [Fact]
    public void Consumables_and_tiers()
    {
        int amountEvents = 0;
        _p.onPowerupAmountChanged += () => amountEvents++;
        _p.IncreaseUpgradeAmount(PropType.helmet, 2);
        _p.UseUpgrade(PropType.helmet);
        for (int i = 0; i < 5; i++) _p.UseUpgrade(PropType.helmet);
        Assert.Equal((-1, 7), (_p.GetUpgradeAmount(PropType.helmet), amountEvents));
        _p.IncreaseUpgradeAmount(PropType.shield, 1);
        _p.IncreasePowerupTier(PropType.helmet);
        _p.UseUpgrade(PropType.sprint);
        Assert.True(_box.LogLines.Contains("Trying to increase upgrade amount for a non-consumable"));
        Assert.True(_box.LogLines.Contains("Trying to increase tier for a non-tiered upgrade"));
        Assert.Equal((0, 0, 7), (_p.GetCurrentTier(PropType.helmet), _p.GetUpgradeAmount(PropType.shield), amountEvents));
        Assert.Equal(5f, _p.GetHelmCoolDown());
    }

    /// <summary>
    /// The first call finds a last payout of day 0 and drops the progress. The second finds a
    /// payout on the expiry day itself and keeps it, so a single removal is recorded.
    /// </summary>
    [Fact]
    public void Daily_quest_progress_is_dropped_when_the_streak_broke()
    {
        var removed = new List<TaskTarget>();
        TasksManager.OnRemoveProgress += removed.Add;
        try
        {
            _p.InitDailyWord("A", 60);
            _p.dailyWordLastPayoutDayOfYear = 0;
            _p.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
            _p.dailyWordLastPayoutDayOfYear = _p.dailyWordExpireTime.DayOfYear;
            _p.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        }
        finally
        {
            TasksManager.OnRemoveProgress -= removed.Add;
        }
        Assert.Equal([TaskTarget.DailyQuestInRow], removed);
    }

    /// <summary>
    /// Reads the values back out of the serialized record, so a test can check what would be stored
    /// rather than what the getters return.
    /// </summary>
    private Dictionary<string, string> Record()
    {
        ProfileFixtures.KeyOrder(_p.BuildRecord(), out var values, out _, out _);
        return values;
    }

    /// <summary>
    /// InitDailyWord takes seconds from now, so the absolute time is converted. The expiry used is
    /// at noon, so the short delay between the two clock readings cannot move it to another day.
    /// </summary>
    private void SetExpiry(DateTime expiry) => _p.InitDailyWord(_p.dailyWord, (expiry - DateTime.UtcNow).TotalSeconds);
}
