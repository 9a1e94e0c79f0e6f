/*
 * Follows a run from the menu to its end through the real screens, once with the save-me offer
 * declined and once with a revive by video. FrontEndDriver starts the run, brings about the death
 * and waits for the popup, after which the tests click and let frames pass until the next screen
 * or state arrives. Coins, score and the price of the next revive are compared with values worked
 * out from what the run held.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>The whole loop through the screens: menu, run, death, save-me, result or revive.</summary>
[Collection(ProcessState.Name)]
public class RunLoopTests
{
    [Fact]
    public void A_declined_save_me_leads_to_the_result_screen_which_credits_the_run_once_and_records_the_high_score()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        int coinsBefore = profile.amountOfCoins;
        ui.PlayFromMenu();
        h.RunSeconds(2f);
        // The amounts are written straight into the run's stats, so the result does not depend on
        // what the runner happens to collect.
        h.Game.stats.coins = 37;
        h.Game.stats.gems = 2;

        var popup = ui.DieAndWaitForSaveMe();
        // The popup ignores Cancel during its first second, so the click has to come later than
        // that.
        h.RunSeconds(1.1f);
        ui.Click("Cancel");
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI");
        var result = ui.Screen<GameOverScreen>("GameoverUI");
        // Each coin adds 2 points and each gem 10, so 37 coins and 2 gems add 74 + 20 = 94 to the
        // score the count-up starts from.
        int expected = result.scoreFrom + 37 * 2 + 2 * 10;
        Assert.True(result.scoreFrom > 0);
        // The coins are in the profile as soon as the screen shows, before the count-up has
        // finished.
        Assert.Equal(coinsBefore + 37, profile.amountOfCoins);
        h.RunUntil(() => !result.IsCountingUpCoins() && result.scoreLabel!.Text == expected.ToString(), maxFrames: 600);
        Assert.Equal(expected, profile.highestScore);
        Assert.Equal("37", result.collectedCoinLabel!.Text);
        Assert.True(result.highScoreTag!.SceneObject.ActiveSelf);
        Assert.False(popup.isActive);

        // Away to another screen and back: nothing is credited a second time.
        ui.Screens.templates.AddScreen("UpgradesUI_shop", () => UiBuild.Screen<UIBaseScreen>("UpgradesUI_shop").root);
        ui.Screens.PushScreen("UpgradesUI_shop");
        h.RunFrames(2);
        ui.Screens.PushScreen("GameoverUI");
        // Four seconds leave room for a second count-up to run and show itself in the balance or
        // the label.
        h.RunSeconds(4f);
        Assert.Equal(coinsBefore + 37, profile.amountOfCoins);
        Assert.Equal(expected.ToString(), result.scoreLabel!.Text);
        Assert.Equal(1, profile.numberOfRuns);
    }

    [Fact]
    public void A_video_revive_continues_the_run_with_the_revive_shield_and_the_next_save_me_costs_two_keys()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        h.RunSeconds(1f);
        var popup = ui.DieAndWaitForSaveMe();
        Assert.True(ui.IsShown("WatchVideoBtn"));
        Assert.False(ui.IsShown("UseKeysBtn"));

        ui.Click("WatchVideoBtn");
        Assert.Equal(SponsorBreakPopup.PopupName, ui.Screens.GetCurrentPopupName());
        // The save-me clock must stand still while the video plays, or the offer could run out
        // behind it.
        float clockAtVideo = popup.timeLeft;
        h.RunSeconds(2f);
        Assert.Equal(clockAtVideo, popup.timeLeft);

        var shield = Shield.Instance!;
        h.RunUntil(() => !h.Game.isDead, maxFrames: 400);
        Assert.True(shield.Revive);
        Assert.True(h.Game.Attachment.IsActive(shield));
        Assert.Equal("", ui.Screens.GetCurrentPopupName());
        Assert.Equal(h.Game.running, h.Game.CharacterState);
        Assert.Equal(2, SaveMeManager.GetNumberOfKeysToSaveMe());

        // The count-down holds the run, then it goes on.
        h.RunUntil(() => h.Game.isPaused, maxFrames: 30);
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 240);
        float z = h.Game.character.z;
        h.RunSeconds(0.5f);
        Assert.True(h.Game.character.z > z);

        // The first offer cost one key and showed the video button alone. At a price of two, video
        // and keys are both on offer.
        ui.DieAndWaitForSaveMe();
        Assert.True(ui.IsShown("WatchVideoBtn"));
        Assert.True(ui.IsShown("UseKeysBtn"));
        Assert.Equal("2 keys", ui.Screens.FrontScreen!.SceneObject.FindDeep("Price")!.GetComponent<UiLabel>()!.Text);
    }
}
