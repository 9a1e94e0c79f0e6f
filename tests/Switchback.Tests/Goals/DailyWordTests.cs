/*
 * Plays the daily word through the booted game with a clock the tests set: the word per day,
 * collecting its letters, the streak, the pay and the challenge popup. Each step sets the clock,
 * asks for the word or stores one directly, collects letters, and reads the result from PlayerInfo
 * or from the labels on screen. In the tests that call DownloadDaily the words come from the
 * shipped list and change at local midnight. The expected word is found relative to the current
 * one in that list, so no test depends on which word a date gets.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>The daily word in the booted game: the word of each day, its letters on the track, the streak and its pay.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordTests
{
    /// <summary>
    /// Local time, because the shipped words change at local midnight; 15:30 leaves 8.5 hours of
    /// the day.
    /// </summary>
    private static readonly DateTime Afternoon = new(2026, 5, 4, 15, 30, 0, DateTimeKind.Local);

    /// <summary>
    /// Time stands still at the given moment until the next call, so times left can be compared
    /// exactly.
    /// </summary>
    private static void SetClock(DateTime local) => WallClock.Now = () => local;

    [Fact]
    public void Every_calendar_day_hands_out_the_next_shipped_word_until_its_midnight()
    {
        using var h = new GameHarness();
        var words = DailyWordList.words;
        Assert.True(words.Count >= 200, $"only {words.Count} shipped words");
        Assert.All(words, w => Assert.Matches("^[A-Z]{3,8}$", w));
        // The index lookups below need this: with a repeated word, IndexOf could return the wrong
        // day.
        Assert.Equal(words.Count, words.Distinct().Count());

        var p = PlayerInfo.Instance;
        var daily = DailyWord.Instance!;
        SetClock(Afternoon);
        daily.DownloadDaily();
        // The word is read straight after the call, without running frames, so it has to be set
        // before DownloadDaily returns.
        int today = words.IndexOf(p.dailyWord);
        Assert.Equal(TimeSpan.FromHours(8.5), p.dailyWordTimeLeft);

        SetClock(Afternoon.Date.AddHours(23).AddMinutes(59));
        daily.DownloadDaily();
        Assert.Equal(words[today], p.dailyWord);
        // One minute into the next day the following word is due. The remainder lets the last word
        // of the list be followed by the first.
        SetClock(Afternoon.Date.AddDays(1).AddMinutes(1));
        daily.DownloadDaily();
        Assert.Equal(words[(today + 1) % words.Count], p.dailyWord);
        // 00:01 leaves 1439 minutes of the day.
        Assert.Equal(TimeSpan.FromMinutes(24 * 60 - 1), p.dailyWordTimeLeft);
        // One full round of the list later, the same word comes up again.
        SetClock(Afternoon.AddDays(words.Count));
        daily.DownloadDaily();
        Assert.Equal(words[today], p.dailyWord);
    }

    [Fact]
    public void A_word_that_ran_out_stays_collectable_until_the_main_menu_comes_up_again()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var p = PlayerInfo.Instance;
        SetClock(Afternoon.Date.AddHours(23));
        DailyWord.Instance!.DownloadDaily();
        string word = p.dailyWord;
        p.PickedupLetter(word[0]);

        // Half a minute past midnight the word ran out 30 s ago, yet nothing has replaced it so
        // far.
        SetClock(Afternoon.Date.AddDays(1).AddSeconds(30));
        Assert.True(p.dailyWordTimeLeft <= TimeSpan.Zero);
        ui.Click("Menu_" + DailyChallengeScreen.PopupName);
        Assert.Equal(DailyChallengeScreen.PopupName, ui.Screens.GetCurrentPopupName());
        // Opening the popup must not swap the word, or the letter already collected would be lost
        // while the player looks at it.
        Assert.Equal((word, word[1]), (p.dailyWord, p.GetNewDailyLetter()));
        // The countdown stops at zero and does not show the negative time.
        Assert.Equal(" 00:00:00", Label(ui, "Timer"));

        // Closing the popup brings the menu up, and that is the moment the next word is fetched
        // with no letters collected.
        h.Press(GameKey.Back);
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
        var words = DailyWordList.words;
        Assert.Equal(words[(words.IndexOf(word) + 1) % words.Count], p.dailyWord);
        Assert.Equal(0, p.dailyWordUnlockedMask);
        // 30 s of the new day are gone, which leaves 86370 s.
        Assert.Equal(TimeSpan.FromSeconds(24 * 3600 - 30), p.dailyWordTimeLeft);
    }

    [Fact]
    public void Letters_on_the_track_are_found_in_order_each_once_and_the_last_one_pays_the_days_reward()
    {
        using var f = new PickupFixture();
        f.H.StartRun();
        var p = PlayerInfo.Instance;
        p.InitDailyWord("RUN", 3600);
        int coins = p.amountOfCoins;
        // Placed 40 units ahead, with the second pickup 20 to the side. The touches are reported
        // by hand below, so the test decides their order.
        var ahead = f.Runner.SceneObject.Position + new Vector3(0f, 0f, 40f);
        var first = f.Lend<DailyLetterPickup>("Letter", ahead);
        var second = f.Lend<DailyLetterPickup>("Letter", ahead + new Vector3(20f, 0f, 0f));
        var slideIns = f.H.World.FindObjectOfType<UISliderInView>()!;
        // Both pickups show the next missing letter, not one letter each.
        Assert.Equal(('R', 'R'), (first.letter, second.letter));

        f.Runner.NotifyPickup(first);
        f.H.RunFrames(2);
        Assert.Equal("Daily Challenge:  R _ _", slideIns.label!.Text);
        // Later messages wait in the queue, where they are read at the end.
        var queue = UISliderInController.Instance;
        // With the queue held, the remaining messages pile up and can be compared as one list.
        queue.Stop = true;
        // The other pickup still shows R until the letters move on: touching it credits nothing more.
        f.Runner.NotifyPickup(second);
        // The mask still has just bit 0: a second R neither counts again nor counts as U.
        Assert.Equal(1, p.dailyWordUnlockedMask);
        // The pickups change their letter after a delay; the extra 0.1 s makes sure it has passed.
        f.H.RunSeconds(DailyLetterPickup.NextLetterDelay + 0.1f);
        Assert.Equal(('U', 'U'), (first.letter, second.letter));

        f.Runner.NotifyPickup(second);
        f.H.RunSeconds(DailyLetterPickup.NextLetterDelay + 0.1f);
        // Either pickup can give the next letter: the U came from the second and the N comes from
        // the first.
        f.Runner.NotifyPickup(first);
        Assert.True(p.isDailyWordComplete());
        Assert.Equal((1, coins + 500), (p.dailyWordInRow, p.amountOfCoins));
        f.H.RunSeconds(DailyLetterPickup.NextLetterDelay + 0.1f);
        // With the word complete there is no letter left to show, and touching a pickup again pays
        // nothing.
        Assert.False(first.HasDailyLetter || second.HasDailyLetter);
        f.Runner.NotifyPickup(first);
        Assert.Equal(coins + 500, p.amountOfCoins);

        // Released and emptied with no frame in between, so no message can slip onto the screen
        // first.
        queue.Stop = false;
        var waiting = new List<SlideIn>();
        while (queue.TryTakeNext(out var item)) waiting.Add(item);
        // The message for R is missing because it was shown before the queue was held. The
        // completed word adds a message of its own with the 500 coins.
        Assert.Equal(
            [new SlideIn(SlideInType.Letters, "Daily Challenge:  R U _"), new SlideIn(SlideInType.Letters, "Daily Challenge:  R U N"), new SlideIn(SlideInType.LettersCompleteCoins, null, 500)],
            waiting);
    }

    [Fact]
    public void Words_done_on_following_days_build_the_streak_up_to_the_chest_and_a_missed_day_starts_it_over()
    {
        using var h = new GameHarness();
        var p = PlayerInfo.Instance;
        // Collects the whole word of the given moment and returns the coins gained, which is 0 for
        // a chest day or a word already paid.
        int Complete(DateTime day)
        {
            SetClock(day);
            DailyWord.Instance!.DownloadDaily();
            int before = p.amountOfCoins;
            foreach (char letter in p.dailyWord) p.PickedupLetter(letter);
            return p.amountOfCoins - before;
        }

        var paid = new List<int>();
        for (int i = 0; i < 6; i++) paid.Add(Complete(Afternoon.AddDays(i)));
        // Days five and six pay a super chest each; it waits in pendingRewards, so the coins do
        // not move.
        Assert.Equal([500, 1000, 1500, 2500, 0, 0], paid);
        Assert.Equal(6, p.dailyWordInRow);
        Assert.Equal(2, p.pendingRewards.Count(r => r.CelebrationRewardOrigin == CelebrationRewardOrigin.SuperChest));

        // Three hours later it is still the same day with the same finished word, so neither coins
        // nor streak change.
        Assert.Equal(0, Complete(Afternoon.AddDays(5).AddHours(3)));
        Assert.Equal(6, p.dailyWordInRow);
        // The last word was done on day offset 5 and offset 6 is skipped, so the streak restarts
        // at 1 with the first day's 500 coins.
        Assert.Equal(500, Complete(Afternoon.AddDays(7)));
        Assert.Equal(1, p.dailyWordInRow);
    }

    /// <summary>Streak, whether today's word is done, then each calendar cell as caption and check mark ("+" checked),
    /// the reward icon shown and the coin amount beside it (null: hidden).</summary>
    public static TheoryData<int, bool, string, int, string?> Calendars => new()
    {
        { 0, false, "Today-|Day 2-|Day 3-|Day 4-|Day 5-", 0, "500" },
        { 2, false, "Day 1+|Day 2+|Today-|Day 4-|Day 5-", 2, "1500" },
        { 3, true, "Day 1+|Day 2+|Today+|Day 4-|Day 5-", 3, "2500" },
        { 7, true, "Day 1+|Day 2+|Day 3+|Day 4+|Today+", 4, null },
    };

    [Theory]
    [MemberData(nameof(Calendars))]
    public void The_menu_opens_the_daily_challenge_with_the_word_the_time_left_and_the_streak(int streak, bool doneToday, string cells, int icon, string? coins)
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var p = PlayerInfo.Instance;
        SetClock(Afternoon);
        // 13505 s, which the timer label shows as 03:45:05.
        p.InitDailyWord("TRAIN", 3 * 3600 + 45 * 60 + 5);
        p.PickedupLetter('T');
        p.PickedupLetter('R');
        p.dailyWordInRow = streak;
        // The word expires at 19:15 on 4 May, day 124 of the year. A last payout on 124 means
        // today's word is done; 123 means the streak stands but today is open.
        p.dailyWordLastPayoutDayOfYear = p.dailyWordExpireTime.DayOfYear - (doneToday ? 0 : 1);
        var weekly = new List<(AchieveType, int)>();
        void Record(AchieveType type, int value) => weekly.Add((type, value));
        // The event is static, so the handler is removed in the finally block even when the click
        // throws; otherwise it would go on receiving events from later tests.
        AchievesManager.OnWeeklyTask += Record;
        try
        {
            ui.Click("Menu_" + DailyChallengeScreen.PopupName);
        }
        finally
        {
            AchievesManager.OnWeeklyTask -= Record;
        }

        Assert.Equal(DailyChallengeScreen.PopupName, ui.Screens.GetCurrentPopupName());
        var letters = Enumerable.Range(0, 6).Select(i => ui.Screens.FrontScreen!.SceneObject.FindDeep("Letter" + i)!.GetComponent<UiLabel>()!).ToList();
        Assert.Equal("TRAIN", string.Concat(letters.Take(5).Select(l => l.Text)));
        // TRAIN fills five of the six letter labels, and the spare one must be hidden.
        Assert.False(letters[5].SceneObject.ActiveSelf);
        // T and R are collected and share a colour; A is still missing and has another.
        Assert.Equal(letters[0].Color, letters[1].Color);
        Assert.NotEqual(letters[1].Color, letters[2].Color);
        Assert.Equal(" 03:45:05", Label(ui, "Timer"));

        var shown = Enumerable.Range(0, 5).Select(i => Label(ui, "Day" + i, "DayCaption") + (Find(ui, "Day" + i, "Check").ActiveInHierarchy ? "+" : "-"));
        Assert.Equal(cells, string.Join("|", shown));
        // Exactly one reward icon may be visible. A finished day already shows the next reward:
        // three days done, today included, gives icon 3 and 2500 coins.
        Assert.Equal([icon], Enumerable.Range(0, 5).Where(i => ui.IsShown("RewardIcon" + i)));
        // The coin label is hidden when the reward is a chest, as in the streak of 7.
        Assert.Equal(coins, ui.IsShown("TodayCoins") ? Label(ui, "TodayCoins") : null);
        Assert.Equal((!doneToday, doneToday), (ui.IsShown("ToDo"), ui.IsShown("DoneToday")));
        // Opening the popup reports one weekly event, with the streak capped at 5 plus one: 0
        // gives 1, 3 gives 4 and 7 gives 6.
        Assert.Equal([(AchieveType.DailyDay, Math.Min(streak, 5) + 1)], weekly);
    }

    [Fact]
    public void Once_the_word_is_complete_the_countdown_reads_to_the_next_challenge()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var p = PlayerInfo.Instance;
        p.InitDailyWord("GO", 600);
        ui.Click("Menu_" + DailyChallengeScreen.PopupName);
        Assert.Equal(Strings.Get(LanguageKey.DAILY_CHALLENGE_NEXT_CHALLENGE), Label(ui, "TimerCaption"));
        h.Press(GameKey.Back);
        // The popup is closed before the letters are collected, so the caption is read again from
        // a newly opened popup.
        p.PickedupLetter('G');
        p.PickedupLetter('O');
        ui.Click("Menu_" + DailyChallengeScreen.PopupName);
        Assert.Equal(UIDailyTimerLabel.NextChallengeText, Label(ui, "TimerCaption"));
        Assert.True(ui.IsShown("DoneToday"));
    }

    /// <summary>
    /// The child name is needed for the day cells, which repeat names such as Check and DayCaption.
    /// The search starts at the front screen, so the popup has to be open already.
    /// </summary>
    private static SceneObject Find(FrontEndDriver ui, string name, string? child = null)
    {
        var obj = ui.Screens.FrontScreen!.SceneObject.FindDeep(name)!;
        return child == null ? obj : obj.FindDeep(child)!;
    }

    private static string Label(FrontEndDriver ui, string name, string? child = null) => Find(ui, name, child).GetComponent<UiLabel>()!.Text;
}
