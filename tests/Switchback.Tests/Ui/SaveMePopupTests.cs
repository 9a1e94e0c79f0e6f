/*
 * Covers the popup that offers a revive after a death: which buttons a price allows, how its clock
 * and Cancel end the run, and how keys, a purchase or a missing network change the outcome. The
 * price test builds the popup alone in an empty world, while the others boot the game and let the
 * runner die. The price lives in static state of SaveMeManager and doubles after a paid revive, so
 * tests set it after the run has started and before the death. MobileServices.Purchases is the
 * seam through which a test store is put in.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class SaveMePopupTests
{
    /// <summary>
    /// A price of 1 offers the video alone, 2 offers both ways, and from 4 on keys are the one way
    /// left.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(4, false, true)]
    [InlineData(8, false, true)]
    public void The_price_decides_which_buttons_show_and_a_lone_one_moves_to_the_centre(int price, bool video, bool keys)
    {
        // This test boots no game, so it resets the static state itself before it builds the
        // popup.
        ProcessStatics.ResetForTests();
        var world = new World();
        var obj = SaveMePopup.Build();
        world.CreateScene("Ui").Add(obj);
        var popup = obj.GetComponent<SaveMePopup>()!;
        popup.Init();
        // The places are read before ChooseOptions runs, since that call may move a button.
        var videoHome = popup.WatchVideoBtn!.CenterOffset;
        var keysHome = popup.UseKeysBtn!.CenterOffset;

        popup.ChooseOptions(price);

        Assert.Equal(video, popup.WatchVideoBtn.SceneObject.ActiveSelf);
        Assert.Equal(keys, popup.UseKeysBtn.SceneObject.ActiveSelf);
        var shown = video ? popup.WatchVideoBtn : popup.UseKeysBtn;
        var home = video ? videoHome : keysHome;
        // With both buttons shown each keeps its side. A lone button goes to X = 0, and its height
        // stays as it was.
        Assert.Equal(video && keys ? home.X : 0f, shown.CenterOffset.X);
        Assert.Equal(home.Y, shown.CenterOffset.Y);
        Assert.Equal($"{price} keys", obj.FindDeep("Price")!.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void Left_alone_the_clock_ends_the_run_about_ten_point_two_seconds_after_the_popup_opened()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        // Raises the price before the death, so that the 1 checked at the end proves a reset when
        // the run is over and not just an untouched start value.
        SaveMeManager.IncrementNumberOfUsedKeys();
        var popup = ui.DieAndWaitForSaveMe();
        float opened = h.World.Clock.Time;

        h.RunUntil(() => !popup.isActive, maxFrames: 700);

        // The time is taken from the world's clock and not from the computer's, so the narrow
        // window of 0.05 seconds on either side holds however fast the test runs.
        Assert.InRange(h.World.Clock.Time - opened, 10.15f, 10.25f);
        Assert.False(h.Game.canRevive);
        Assert.Equal(1, SaveMeManager.GetNumberOfKeysToSaveMe());
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 30);
    }

    [Fact]
    public void Cancel_and_the_back_key_do_nothing_in_the_first_second_and_decline_after_it()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        ui.PlayFromMenu();
        var popup = ui.DieAndWaitForSaveMe();

        // At 0.8 seconds both inputs must be ignored. The further 0.3 seconds bring the popup to
        // about 1.1, past the limit, and the same key then declines.
        h.RunSeconds(0.8f);
        ui.Click("Cancel");
        h.Press(GameKey.Back);
        Assert.True(popup.isActive);

        h.RunSeconds(0.3f);
        h.Press(GameKey.Back);
        Assert.False(popup.isActive);
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 30);
    }

    [Fact]
    public void Keys_pay_for_the_revive_when_the_player_has_them_and_otherwise_the_unavailable_store_ends_the_run()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        profile.amountOfKeys = 5;
        ui.PlayFromMenu();
        // Four used keys make the price 4. The player has 5, so 1 is left after the revive and the
        // next price is 8.
        SaveMeManager._numberOfUsedKeysInCurrentRun = 4;
        ui.DieAndWaitForSaveMe();

        ui.Click("UseKeysBtn");
        h.RunUntil(() => !h.Game.isDead, maxFrames: 60);
        Assert.Equal(1, profile.amountOfKeys);
        Assert.Equal(8, SaveMeManager.GetNumberOfKeysToSaveMe());

        // The revived run is held for a moment first, so the second death waits until it moves
        // again.
        h.RunUntil(() => !h.Game.isPaused, maxFrames: 300);
        var popup = ui.DieAndWaitForSaveMe();
        // One key does not cover the price of 8, so the click turns to the store. As that is
        // unavailable, the offer closes, the key is kept and the run ends with a message that
        // slides in.
        ui.Click("UseKeysBtn");
        Assert.False(popup.isActive);
        Assert.False(SaveMeManager.IS_PURCHASE_RUNNING_INGAME);
        Assert.Equal(1, profile.amountOfKeys);
        var slideIn = h.World.FindObjectOfType<UISliderInView>()!;
        Assert.True(slideIn.IsShowing);
        Assert.Equal(Strings.Get(LanguageKey.POPUP_STORE_UNAVAILABLE), slideIn.label!.Text);
        h.RunUntil(() => ui.Screens.GetTopScreenName() == "GameoverUI", maxFrames: 60);
    }

    [Fact]
    public void Exactly_the_price_in_keys_pays_for_the_revive_without_a_purchase()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        profile.amountOfKeys = 2;
        ui.PlayFromMenu();
        // Price and balance are both 2, the edge case of the comparison: equal must count as
        // enough and must not start a purchase.
        SaveMeManager._numberOfUsedKeysInCurrentRun = 2;
        ui.DieAndWaitForSaveMe();

        ui.Click("UseKeysBtn");
        Assert.False(SaveMeManager.IS_PURCHASE_RUNNING_INGAME);
        Assert.False(h.LogLines.Contains("Buying keys"));
        h.RunUntil(() => !h.Game.isDead, maxFrames: 60);
        Assert.Equal(0, profile.amountOfKeys);
        Assert.Equal(4, SaveMeManager.GetNumberOfKeysToSaveMe());
    }

    /// <summary>A store whose purchase adds keys to the profile and then reports its result.</summary>
    private sealed class KeyStore(int keys, bool success) : IPurchaseService
    {
        public void Purchase(string productId, Action<bool> onResult)
        {
            PlayerInfo.Instance.amountOfKeys += keys;
            onResult(success);
        }
    }

    /// <summary>
    /// The player starts with 1 key and the price is 4. Buying 3 gives 4, which pays in full and
    /// leaves 0; buying 1 gives 2, which is too few and stays untouched. A spentReported of -1
    /// stands for no report at all.
    /// </summary>
    [Theory]
    // Bought exactly enough: the price is paid from the new balance and reported as keys spent.
    [InlineData(3, 0, 4)]
    // Bought too few: the revive is granted all the same and nothing is taken.
    [InlineData(1, 2, -1)]
    public void A_key_purchase_from_the_offer_revives_and_pays_the_price_when_the_new_balance_covers_it(int bought, int keysLeft, int spentReported)
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        profile.amountOfKeys = 1;
        MobileServices.Purchases = new KeyStore(bought, success: true);
        var spent = new List<int>();
        void OnMission(TaskTarget target, int n) { if (target == TaskTarget.SpendKeys) spent.Add(n); }
        // The event is static and would keep the handler beyond this test, so the finally block
        // takes it off again even when an assertion fails.
        TasksManager.OnPlayerDidThis += OnMission;
        try
        {
            ui.PlayFromMenu();
            SaveMeManager._numberOfUsedKeysInCurrentRun = 4;
            var popup = ui.DieAndWaitForSaveMe();

            ui.Click("UseKeysBtn");
            Assert.False(SaveMeManager.IS_PURCHASE_MADE_FROM_INGAME || SaveMeManager.IS_PURCHASE_RUNNING_INGAME);
            Assert.False(popup.isActive);
            h.RunUntil(() => !h.Game.isDead, maxFrames: 60);
            Assert.Equal(keysLeft, profile.amountOfKeys);
            // The price doubles from 4 to 8 in both cases, also when the revive cost the player
            // nothing.
            Assert.Equal(8, SaveMeManager.GetNumberOfKeysToSaveMe());
            // The whole list is compared, so a second report of the same payment would fail as
            // well.
            Assert.Equal(spentReported < 0 ? [] : new[] { spentReported }, spent);
        }
        finally { TasksManager.OnPlayerDidThis -= OnMission; }
    }

    [Fact]
    public void A_purchase_result_that_no_offer_waits_for_changes_nothing()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        PlayerInfo.Instance.amountOfKeys = 9;
        ui.PlayFromMenu();
        ui.DieAndWaitForSaveMe();

        // No purchase is under way, so neither result may act: the runner stays dead, the offer
        // stays open and the 9 keys stay whole, although they would cover the price.
        SaveMeManager.SendReviveIfPurchaseSucceeded();
        SaveMeManager.SkipReviveIfPurchaseFailed();
        h.RunFrames(10);
        Assert.True(h.Game.isDead && h.Game.canRevive);
        Assert.Equal(9, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal("SaveMePopup", ui.Screens.GetCurrentPopupName());
    }

    [Fact]
    public void Without_network_the_video_button_opens_the_no_network_popup_and_the_offer_stays()
    {
        using var h = new GameHarness();
        var ui = new FrontEndDriver(h);
        // The offline state is switched on through a stored setting, before the popup opens and
        // its video button is used.
        StoredSettings.Shared.SetInt(StoredNetworkStatus.OfflineSetting, 1);
        ui.PlayFromMenu();
        var popup = ui.DieAndWaitForSaveMe();

        ui.Click("WatchVideoBtn");
        Assert.Equal("NoNetworkPopup", ui.Screens.GetCurrentPopupName());
        ui.Click("Close");
        Assert.Equal("SaveMePopup", ui.Screens.GetCurrentPopupName());
        // Closing the notice brings the offer back with its clock running, so a player without
        // network still has to decide in time.
        Assert.True(popup.IsClockRunning);
        Assert.True(h.Game.isDead);
    }
}
