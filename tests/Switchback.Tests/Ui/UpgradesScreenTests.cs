/*
 * Plays the upgrade shop through the real front end: rows, purchases, the shortfall popup, free
 * upgrades by video, and control by keys and touch. PickupFixture supplies the running game and
 * FrontEndDriver clicks its buttons by name. Tests usually set the player's coins first, open the
 * shop from the main menu, then compare the labels with the profile. They share process-wide state
 * such as PlayerInfo.Instance, WallClock.Now and MobileServices.Ads, so they must not run side by
 * side. The fixture is disposed after each test.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Powerups;

namespace Switchback.Tests.Ui;

/// <summary>The upgrade shop from the main menu: its rows, buying, the shortfall popup and the free-upgrade video.</summary>
[Collection(ProcessState.Name)]
public sealed class UpgradesScreenTests : IDisposable
{
    private readonly PickupFixture _f = new();
    private readonly FrontEndDriver _ui;

    /// <summary>
    /// xUnit creates a new instance for each test case. The field initialiser has built the fixture
    /// before this body runs, so the driver can take its H.
    /// </summary>
    public UpgradesScreenTests()
    {
        _ui = new FrontEndDriver(_f.H);
        TasksManager.currentTaskSet = 0;
    }

    public void Dispose() => _f.Dispose();

    private static PlayerInfo Profile => PlayerInfo.Instance;
    private UpgradesScreen Shop => _ui.Screen<UpgradesScreen>(UpgradesScreen.ScreenName);

    /// <summary>
    /// Needs the main menu in front, since it clicks that menu's button. The assertion stops a test
    /// early if the shop did not open.
    /// </summary>
    private UpgradesScreen OpenShop()
    {
        _ui.Click("Menu_" + UpgradesScreen.ScreenName);
        Assert.Equal(UpgradesScreen.ScreenName, _ui.Screens.GetTopScreenName());
        return Shop;
    }

    /// <summary>
    /// Gives an empty string both for a missing label and for one that is hidden, so an expected ""
    /// means the player sees no such text. The row itself must exist, or the lookup throws.
    /// </summary>
    private string Text(string row, string label) =>
        _ui.Screens.FrontScreen!.SceneObject.FindDeep(row)!.FindDeep(label) is { ActiveInHierarchy: true } o ? o.GetComponent<UiLabel>()!.Text : "";

    [Theory]
    [InlineData(PropType.coinmagnet, 0, 0, "Next: 10 s", "500 coins", true)]
    [InlineData(PropType.sprint, 2, 2, "Next: 13 s", "2400 coins", true)]
    [InlineData(PropType.ChargeEnergy, 1, 1, "Next: 120 coins", "800 coins", true)]
    [InlineData(PropType.shield, 4, 4, "Next: 20 s", "8000 coins", true)]
    [InlineData(PropType.shield, 5, 5, "Maxed out", "", false)]
    [InlineData(PropType.helmet, 0, 0, "Lasts 30 s", "300 coins", true)]
    [InlineData(PropType.headstart2000, 0, 0, "Lasts 6 s", "2000 coins", true)]
    [InlineData(PropType.chest, 0, 0, "", "1500 coins", true)]
    public void A_row_shows_its_tier_pips_the_next_tier_and_its_price_and_loses_its_buy_button_at_the_last_tier(
        PropType type, int tier, int pipsOn, string detail, string price, bool buy)
    {
        // Tiers are raised before the shop opens, so the rows are checked as first filled in and
        // not after a refresh.
        for (int i = 0; i < tier; i++) Profile.IncreasePowerupTier(type);
        OpenShop();
        var row = Shop.Row(type)!;
        string name = "Row_" + type;
        Assert.Equal(Strings.Get(Upgrades.upgrades[type].name), Text(name, "Name"));
        Assert.Equal(detail, Text(name, "Detail"));
        Assert.Equal(price, Text(name, "Price"));
        Assert.Equal(buy, _ui.IsShown("Buy_" + type));
        bool tiered = Upgrades.upgrades[type].numberOfTiers > 0;
        // Tiered rows always carry five pips and light one for each tier owned: sprint at tier 2
        // has two lit of five. Single-use items have none.
        Assert.Equal(tiered ? 5 : 0, row.pips.Count);
        Assert.Equal(pipsOn, row.pips.Count(p => p.Color == UpgradeHelper.PipOn));
        // Three outcomes: the helmet shows the amount in the profile, tiered rows and the chest
        // show no count, and the rest start at 0.
        string owned = type == PropType.helmet ? $"Owned: {Profile.GetUpgradeAmount(type)}" : tiered || type == PropType.chest ? "" : "Owned: 0";
        Assert.Equal(owned, Text(name, "Owned"));
    }

    [Fact]
    public void A_tier_bought_in_the_shop_is_paid_for_shown_at_once_and_the_next_run_lasts_the_longer_duration()
    {
        // Enough for the first tier at 500 but not for the second at 1000, which leaves 100 coins.
        Profile.amountOfCoins = 600;
        OpenShop();
        _ui.Click("Buy_" + PropType.coinmagnet);

        Assert.Equal((100, 1), (Profile.amountOfCoins, Profile.GetCurrentTier(PropType.coinmagnet)));
        // The row moves on at once without reopening the shop: tier 1 is owned, so the text now
        // describes tier 2.
        Assert.Equal("Next: 12 s", Text("Row_coinmagnet", "Detail"));
        Assert.Equal("1000 coins", Text("Row_coinmagnet", "Price"));
        Assert.Equal(1, Shop.Row(PropType.coinmagnet)!.pips.Count(p => p.Color == UpgradeHelper.PipOn));
        Assert.Equal("Coins: 100", Shop.coinsLabel!.Text);

        _ui.Click("Back");
        _ui.PlayFromMenu();
        var box = _f.Lend<IPickup>("CoinMagnet", _f.Runner.SceneObject.Position + new Vector3(0f, 0f, 40f));
        _f.Runner.NotifyPickup(box);
        _f.H.RunFrames(1);
        // Tier 1 lasts 10 s, as the row promised before the purchase. The lower bound leaves room
        // for the time used up by the frame just run.
        Assert.InRange(CoinMagnet.Instance!.Powerup!.timeLeft, 9.8f, 10f);
    }

    [Theory]
    [InlineData(PropType.coinmagnet, "Coin Magnet costs 500 coins.")]
    [InlineData(PropType.helmet, "Hoverboard costs 300 coins.")]
    public void A_purchase_the_player_cannot_afford_opens_the_shortfall_popup_and_charges_nothing(PropType type, string text)
    {
        Profile.amountOfCoins = 120;
        OpenShop();
        // Taken before the click, so the later comparison shows that neither the amount nor the
        // tier has moved.
        int owned = Profile.GetUpgradeAmount(type), tier = Profile.GetCurrentTier(type);
        _ui.Click("Buy_" + type);

        Assert.Equal(NotEnoughCurrencyPopup.PopupName, _ui.Screens.GetCurrentPopupName());
        var popup = _ui.Screen<NotEnoughCurrencyPopup>(NotEnoughCurrencyPopup.PopupName);
        Assert.Equal(("Not enough coins", text, "You have 120."), (popup.titleLabel!.Text, popup.textLabel!.Text, popup.haveLabel!.Text));
        Assert.Equal((120, owned, tier), (Profile.amountOfCoins, Profile.GetUpgradeAmount(type), Profile.GetCurrentTier(type)));
        // The row must also record the attempt as failed.
        Assert.False(Shop.Row(type)!.lastPurchase);

        // The store stand-in says it is unavailable and the popup makes way for the shop again.
        _ui.Click("Store");
        Assert.Equal("", _ui.Screens.GetCurrentPopupName());
        Assert.Equal(Strings.Get(LanguageKey.POPUP_STORE_UNAVAILABLE), _f.H.World.FindObjectOfType<UISliderInView>()!.label!.Text);
        Assert.Equal(120, Profile.amountOfCoins);
        Assert.Equal(UpgradesScreen.ScreenName, _ui.Screens.GetTopScreenName());
    }

    [Fact]
    public void A_shortfall_names_keys_when_keys_are_missing_and_the_back_key_closes_it()
    {
        OpenShop();
        // Calls the offer directly, since it takes keys and not coins. The line break in the name
        // must become a space in the popup's sentence.
        PurchaseHandler.OfferShortfall(40, "Hover\nKing", PurchaseHandler.ShortOfKeys);
        _f.H.RunFrames(1);
        var popup = _ui.Screen<NotEnoughCurrencyPopup>(NotEnoughCurrencyPopup.PopupName);
        Assert.Equal(("Not enough keys", "Hover King costs 40 keys.", "Get keys"), (popup.titleLabel!.Text, popup.textLabel!.Text, popup.storeButton!.Label!.Text));
        _f.H.Press(GameKey.Back);
        Assert.Equal("", _ui.Screens.GetCurrentPopupName());
        Assert.Equal(UpgradesScreen.ScreenName, _ui.Screens.GetTopScreenName());
    }

    /// <summary>A video the test finishes (or not) by hand.</summary>
    private sealed class HeldVideo : IAdService
    {
        public Action? Pending;
        public bool IsRewardedVideoReady() => true;
        /// <summary>
        /// Only keeps the callback. Until a test invokes Pending, the video counts as started but
        /// not finished.
        /// </summary>
        public void ShowRewardedVideo(Action onCompleted) => Pending = onCompleted;
        public bool IsInterstitialReady() => false;
        public void ShowInterstitial() { }
    }

    [Fact]
    public void The_free_upgrade_is_granted_only_when_the_video_completes_and_costs_no_coins()
    {
        var video = new HeldVideo();
        MobileServices.Ads = video;
        Profile.amountOfCoins = 50;
        var shop = OpenShop();
        // The cheapest next tier is offered; ties go to the first row.
        Assert.Equal(PropType.ChargeEnergy, shop.offeredKind);
        Assert.Equal("Watch a video: free Skill Charge upgrade", shop.freeUpgradeButton!.Label!.Text);

        _ui.Click("FreeUpgrade");
        Assert.NotNull(video.Pending);
        // Starting the video grants nothing; the tier may rise only in the completion callback.
        Assert.Equal(0, Profile.GetCurrentTier(PropType.ChargeEnergy));
        Assert.Null(PurchaseHandler.freeUpgradeOffer);
        // A video not watched to its end leaves nothing armed for a paid purchase either.
        Profile.amountOfCoins = 400;
        _ui.Click("Buy_" + PropType.ChargeEnergy);
        Assert.Equal((0, 1), (Profile.amountOfCoins, Profile.GetCurrentTier(PropType.ChargeEnergy)));

        // The late completion still grants its upgrade, now from tier 1 to 2. The balance is 0 by
        // this time, so the grant cannot have been paid for.
        video.Pending!();
        _f.H.RunFrames(1);
        Assert.Equal((0, 2), (Profile.amountOfCoins, Profile.GetCurrentTier(PropType.ChargeEnergy)));
        Assert.Equal(1, StoredSettings.Shared.GetInt(UpgradesScreen.DayClickCountSetting));
        Assert.Equal(2, shop.Row(PropType.ChargeEnergy)!.pips.Count(p => p.Color == UpgradeHelper.PipOn));
    }

    [Fact]
    public void Three_free_upgrades_use_up_the_day_and_the_next_day_offers_them_again()
    {
        var monday = new DateTime(2026, 12, 21, 10, 0, 0);
        // Fixes the clock before the shop opens, so all three upgrades fall on one day whatever
        // the real time is.
        WallClock.Now = () => monday;
        var shop = OpenShop();
        for (int i = 0; i < 3; i++)
        {
            _ui.Click("FreeUpgrade");
            // Lets each reward run its course until no popup is left, because the next click needs
            // the shop in front again.
            _f.H.RunUntil(() => _ui.Screens.GetCurrentPopupName() == "", maxFrames: 400);
        }
        // Sums the tiers over all rows, since the offer follows the cheapest next tier and may
        // move to another row after each grant.
        Assert.Equal(3, UpgradeRowContent.ShopOrder.Sum(Profile.GetCurrentTier));
        Assert.Null(shop.offeredKind);
        Assert.False(_ui.IsShown("FreeUpgrade"));

        WallClock.Now = () => monday.AddDays(1);
        // The shop is left and opened again after the clock moves, and that reopening is where the
        // new day's offer and the reset count are expected.
        _ui.Click("Back");
        OpenShop();
        Assert.NotNull(shop.offeredKind);
        Assert.Equal(0, StoredSettings.Shared.GetInt(UpgradesScreen.DayClickCountSetting));
    }

    [Fact]
    public void Keys_and_a_tap_work_the_shop_and_escape_leaves_it()
    {
        Profile.amountOfCoins = 5000;
        var screens = _ui.Screens;
        _f.H.RunFrames(1);
        _f.H.Press(GameKey.Down);
        // One press of Down from the main menu's starting focus must land on the shop button, so
        // this depends on the order of the menu buttons.
        Assert.Equal("Menu_" + UpgradesScreen.ScreenName, screens.uiFocus!.Focused!.Name);
        _f.H.Press(GameKey.Confirm);
        _f.H.RunFrames(1);
        Assert.Equal(UpgradesScreen.ScreenName, screens.GetTopScreenName());
        Assert.Equal("Back", screens.uiFocus.Focused!.Name);

        // Up from Back walks the buy buttons from the last row, a mystery box.
        _f.H.Press(GameKey.Up);
        Assert.Equal("Buy_" + PropType.chest, screens.uiFocus.Focused!.Name);
        _f.H.Press(GameKey.Confirm);
        // The mystery box costs 1500, taken from 5000.
        Assert.Equal(3500, Profile.amountOfCoins);
        // The box opens over the shop at once; opening it and going on gives the shop back.
        _f.H.RunFrames(1);
        Assert.Equal(CelebrationPopup.PopupName, screens.GetCurrentPopupName());
        // Presses Confirm at most four times, so a popup that never closes fails the assertions
        // below instead of hanging the test.
        for (int i = 0; i < 4 && screens.GetCurrentPopupName() == CelebrationPopup.PopupName; i++)
        {
            _f.H.Press(GameKey.Confirm);
            _f.H.RunFrames(30);
        }
        Assert.Equal(UpgradesScreen.ScreenName, screens.GetTopScreenName());
        Assert.NotEqual(CelebrationPopup.PopupName, screens.GetCurrentPopupName());
        // The balance is read again here because opening the box may have paid out coins; the next
        // check then measures only the helmet's price.
        int afterBox = Profile.amountOfCoins;

        var size = _f.H.Input.ScreenSize;
        var rect = Shop.Row(PropType.helmet)!.buyButton!.ComputeRect(size);
        // Touches count up from the bottom edge; screen rectangles down from the top.
        var point = new Vector2(rect.X + rect.Width / 2f, size.Y - (rect.Y + rect.Height / 2f));
        // Began and Ended at the same point make a tap without any drag.
        _f.H.Touch(TouchPhase.Began, point.X, point.Y);
        _f.H.Touch(TouchPhase.Ended, point.X, point.Y);
        _f.H.RunFrames(1);
        Assert.Equal(afterBox - 300, Profile.amountOfCoins);

        _f.H.Press(GameKey.Back);
        Assert.Equal("FrontUI", screens.GetTopScreenName());
    }
}
