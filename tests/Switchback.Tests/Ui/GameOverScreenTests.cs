/*
 * Covers the result screen after a run: the timing and rounding of its count-up, the high score,
 * the coin doubling and the start of the next run. The two count-up theories call static functions
 * directly, while the other tests go through FinishRun, which plays, dies, declines the save-me
 * offer and waits until the numbers stand still. Profile values that affect the result must be set
 * before the offer is declined, as the screen comes up after that.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class GameOverScreenTests
{
    /// <summary>
    /// The time grows in a straight line from 0.3 s and is capped at 200 coins: 100 coins give 0.3
    /// + 2.7 * 100 / 200 = 1.65 s, and 500 give the same 3 s as 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(100, 1.65f)]
    [InlineData(200, 3f)]
    [InlineData(500, 3f)]
    public void The_count_up_lasts_from_three_tenths_to_three_seconds_by_the_run_s_coins(int coins, float seconds) =>
        Assert.Equal(seconds, GameOverScreen.CountTime(coins), 4);

    /// <summary>
    /// At t = 0.5 the smoothstep is also 0.5, so 3 gives 1.5 and shows 2, while 5 gives 2.5 and
    /// also shows 2. A t of 1.2 counts as 1 and shows the end value.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.5f, 5)]
    [InlineData(0, 3, 0.5f, 2)]
    [InlineData(0, 5, 0.5f, 2)]
    [InlineData(100, 200, 1.2f, 200)]
    public void Counted_numbers_follow_a_smoothstep_rounded_half_to_even(int from, int to, float t, int shown) =>
        Assert.Equal(shown, GameOverScreen.SmoothCount(from, to, t));

    /// <summary>Plays a run with the given coins to the result screen and waits for the count-up to end.</summary>
    private static (GameOverScreen screen, FrontEndDriver ui) FinishRun(GameHarness h, int coins, Action<GameStats>? beforeDecline = null)
    {
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        h.Game.stats.coins = coins;
        ui.DieAndWaitForSaveMe();
        // Runs while the offer is open: the run is over, but the result screen has not yet
        // compared scores.
        beforeDecline?.Invoke(h.Game.stats);
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        var screen = ui.Screen<GameOverScreen>("GameoverUI");
        h.RunUntil(() => !screen.IsCountingUpCoins(), maxFrames: 600);
        return (screen, ui);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void Only_a_final_score_above_the_old_high_score_is_a_new_high_score(int oldBelowFinal, bool isNew)
    {
        using var h = new GameHarness();
        var profile = PlayerInfo.Instance;
        int old = 0;
        var (screen, _) = FinishRun(h, 10, stats =>
        {
            // The offset is added to the final score, coins included. With -1 the old record is
            // one point short and is beaten; with 0 the scores tie, which is not a new record.
            old = stats.score + stats.CoinToScoreConversion(10) + oldBelowFinal;
            profile.highestScore = old;
        });

        Assert.Equal(isNew, screen.highScoreTag!.SceneObject.ActiveSelf);
        Assert.Equal(isNew ? old + 1 : old, profile.highestScore);
    }

    [Fact]
    public void A_run_without_coins_offers_no_doubling_and_the_second_run_asks_for_a_rating_instead_of_an_advert()
    {
        using var h = new GameHarness();
        // One run already on the profile makes the run played here the second.
        PlayerInfo.Instance.numberOfRuns = 1;
        var (screen, ui) = FinishRun(h, 0);

        Assert.False(screen.doubleBtnBox!.SceneObject.ActiveSelf);
        Assert.Equal("RatingPopup", ui.Screens.GetCurrentPopupName());
    }

    [Fact]
    public void Doubling_after_the_video_credits_the_run_s_coins_once_more_and_play_again_starts_the_next_run()
    {
        using var h = new GameHarness();
        var profile = PlayerInfo.Instance;
        var (screen, ui) = FinishRun(h, 25);
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == "", maxFrames: 300);
        // Read after the run's own coins are credited, so the later difference of 25 is the
        // doubling alone.
        int credited = profile.amountOfCoins;
        Assert.True(screen.doubleBtnBox!.Interactable);

        ui.Click("DoubleCoins");
        // After the video the free-reward popup tells what the doubling gave.
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == FreeRewardManager.PopupName, maxFrames: 300);
        Assert.Equal("+25 Coins", ui.Screen<GetFreeRewardPopup>(FreeRewardManager.PopupName).amountLabel!.Text);
        ui.Click("Get");
        h.RunUntil(() => ui.Screens.GetCurrentPopupName() == "", maxFrames: 300);
        Assert.Equal(credited + 25, profile.amountOfCoins);
        Assert.Equal("50", screen.collectedCoinLabel!.Text);
        Assert.False(screen.doubleBtnBox.SceneObject.ActiveSelf);

        // Uses a key first, so the check for a price of 1 after PlayAgain shows that a new run
        // starts the count over.
        SaveMeManager.IncrementNumberOfUsedKeys();
        ui.Click("PlayAgain");
        Assert.Equal("IngameUI", ui.Screens.GetTopScreenName());
        Assert.Equal(1, SaveMeManager.GetNumberOfKeysToSaveMe());
        h.RunUntil(() => h.Game.CharacterState == h.Game.running);
    }
}
