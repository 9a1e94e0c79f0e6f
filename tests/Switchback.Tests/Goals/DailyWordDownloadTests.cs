/*
 * Boots the game against a scripted server and moves the clock by hand to see when a request goes
 * out and what its answer does to the player's word. Boot installs the server and the clock before
 * the game starts, because starting up already sends the first request. After that the tests set
 * the server's word and time, trigger a menu, a result screen or a direct download, and run frames
 * until the answer is in. The number of keys the server has seen is the number of requests.
 */
using Switchback.DailyQuest;
using Switchback.Game;
using Switchback.Tests.Ui;

namespace Switchback.Tests.Goals;

/// <summary>The booted game asking the daily-quest server for its word: when it asks, and what an answer changes.</summary>
[Collection(ProcessState.Name)]
public sealed class DailyWordDownloadTests
{
    private readonly ScriptedDailyQuest _server = new();

    private GameHarness Boot(DateTime utc, string word)
    {
        _server.Word = word;
        var h = new GameHarness(beforeBoot: () =>
        {
            DailyQuestService.Http = _server;
            _server.SetClock(utc);
        });
        // Frames have to run for the answer to be taken in, so callers find the word already set.
        h.RunWhileDownloading(TimeSpan.FromSeconds(5));
        return h;
    }

    /// <summary>The main menu comes up again, as it does when a popup on it closes.</summary>
    private static void BackToMenu(FrontEndDriver ui)
    {
        // The popup is opened just so that Back can close it and bring the menu up, which is what
        // may trigger a request.
        ui.Click("Menu_" + DailyChallengeScreen.PopupName);
        ui.H.Press(Switchback.Engine.GameKey.Back);
        ui.H.RunWhileDownloading(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void The_game_asks_at_start_then_on_the_menu_once_the_word_ran_out_but_never_twice_within_120_seconds()
    {
        // One minute before midnight UTC, so the first word has 60 s to go.
        var start = new DateTime(2026, 5, 4, 23, 59, 0, DateTimeKind.Utc);
        using var h = Boot(start, "APPLE");
        var ui = new FrontEndDriver(h);
        var p = PlayerInfo.Instance;
        Assert.Single(_server.Keys);
        Assert.Equal(("APPLE", TimeSpan.FromSeconds(60)), (p.dailyWord, p.dailyWordTimeLeft));
        p.PickedupLetter('A');

        _server.Word = "BERRY";
        // The word has run out by now, but just 60 s have passed since the first request, so the
        // old word and its collected letter stay.
        _server.SetClock(start.AddSeconds(60));
        BackToMenu(ui);
        Assert.Single(_server.Keys);
        Assert.Equal(("APPLE", 1), (p.dailyWord, p.dailyWordUnlockedMask));

        // At 121 s the pause is over and the word has run out, so the menu asks again, with a new
        // key.
        _server.SetClock(start.AddSeconds(121));
        BackToMenu(ui);
        Assert.Equal(2, _server.Keys.Count);
        Assert.NotEqual(_server.Keys[0], _server.Keys[1]);
        Assert.Equal(("BERRY", 0), (p.dailyWord, p.dailyWordUnlockedMask));

        // The word has a day to go: coming back to the menu asks for nothing.
        _server.SetClock(start.AddSeconds(400));
        // 279 s have passed since the last request, so the pause no longer holds anything back;
        // the word's remaining time does.
        BackToMenu(ui);
        Assert.Equal(2, _server.Keys.Count);

        // A clock set back an hour does not hold the request at the next start up for an hour.
        _server.SetClock(start.AddHours(-1));
        // The last request now lies about an hour in the future. The direct call asks although the
        // word has not run out, unlike a return to the menu.
        DailyWord.Instance!.DownloadDaily();
        h.RunWhileDownloading(TimeSpan.FromSeconds(5));
        Assert.Equal(3, _server.Keys.Count);
    }

    [Fact]
    public void The_same_word_again_only_moves_its_expiry_and_a_new_word_starts_over_unpaid()
    {
        var day = new DateTime(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);
        using var h = Boot(day, "GO");
        var p = PlayerInfo.Instance;
        int coins = p.amountOfCoins;
        p.PickedupLetter('G');
        p.PickedupLetter('O');
        // Both letters of GO are in, which sets mask bits 0 and 1 (value 3 below) and pays the
        // first day's 500 coins.
        Assert.Equal((true, coins + 500), (p.dailyWordPayedOut, p.amountOfCoins));

        // The server keeps the word for another day; the result screen after a run asks again.
        _server.SetClock(day.AddDays(1).Date.AddMinutes(30));
        h.StartRun();
        UIScreenController.Instance!.GameOverTriggered();
        h.RunWhileDownloading(TimeSpan.FromSeconds(5));
        Assert.Equal(2, _server.Keys.Count);
        Assert.Equal(("GO", 3, true), (p.dailyWord, p.dailyWordUnlockedMask, p.dailyWordPayedOut));
        // Asked at 00:30 on the second day, the server gives the word until the following
        // midnight, so the expiry moves on by one day.
        Assert.Equal(day.Date.AddDays(2), p.dailyWordExpireTime);
        // The repeated word keeps its paid mark, so it cannot pay twice.
        Assert.Equal(coins + 500, p.amountOfCoins);

        _server.Word = "UP";
        _server.SetClock(day.AddDays(2).Date.AddMinutes(30));
        UIScreenController.Instance!.PushScreen("FrontUI");
        h.RunWhileDownloading(TimeSpan.FromSeconds(5));
        Assert.Equal(("UP", 0, false), (p.dailyWord, p.dailyWordUnlockedMask, p.dailyWordPayedOut));
        Assert.Equal('U', p.GetNewDailyLetter());
    }

    [Fact]
    public void Words_done_on_the_last_days_of_the_year_and_the_first_of_the_next_build_one_streak()
    {
        var words = WordOfTheDay.Shipped();
        var dec30 = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
        // Takes the word from the server's own list by day number, so each day gets the word a
        // real answer would carry.
        string WordOf(DateTime utc) => words.ForDay(WordOfTheDay.DayNumber(new DateTimeOffset(utc)));
        using var h = Boot(dec30, WordOf(dec30));
        var ui = new FrontEndDriver(h);
        var p = PlayerInfo.Instance;
        var paid = new List<int>();
        // The days are 30 and 31 December and 1 January, so the day of the year falls from 365 to
        // 1 on the way. A streak that merely compared it with the previous day plus one would
        // break there.
        for (int day = 0; day < 3; day++)
        {
            var now = dec30.AddDays(day);
            // Boot has already fetched the word of the first day.
            if (day > 0)
            {
                _server.Word = WordOf(now);
                _server.SetClock(now);
                BackToMenu(ui);
            }
            Assert.Equal(WordOf(now), p.dailyWord);
            int before = p.amountOfCoins;
            foreach (char letter in p.dailyWord) p.PickedupLetter(letter);
            paid.Add(p.amountOfCoins - before);
        }
        Assert.Equal([500, 1000, 1500], paid);
        Assert.Equal(3, p.GetDailyWordDaysInARow(out bool today));
        Assert.True(today);
    }
}
