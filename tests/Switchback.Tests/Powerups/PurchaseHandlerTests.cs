/*
 * Buys upgrades through the static PurchaseHandler and checks coins, amounts, mission events and
 * the button's callback. The constructor replaces the price table with small known numbers, so
 * expected balances can be worked out by hand. The profile lives in a ProfileSandbox, which can
 * also reload it to show what was saved. Each test sets its coins, makes its purchases, then
 * compares the profile with the recorded events.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Powerups;

[Collection(ProcessState.Name)]
public sealed class PurchaseHandlerTests : IDisposable
{
    private sealed class Button : IUpgradePurchaseButton
    {
        /// <summary>
        /// Outcomes are appended, so the text shows both their number and order: two successes read
        /// "okok".
        /// </summary>
        public string Result = "";
        public void PurchaseSuccess() => Result += "ok";
        public void PurchaseFailed() => Result += "failed";
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox is in place when
    /// PlayerInfo.Instance is first read there.
    /// </summary>
    private readonly ProfileSandbox _box = new();
    private readonly PlayerInfo _p;
    private readonly Button _button = new();
    private readonly List<(TaskTarget, int)> _missions = new();

    public PurchaseHandlerTests()
    {
        // For tiered kinds the price index is the tier being bought: coinmagnet costs 100 for tier
        // 1 and 300 for tier 2. Consumables and chests are charged the entry at index 1, so a
        // helmet costs 60 and not 50.
        Upgrades.upgrades = new()
        {
            [PropType.coinmagnet] = new Upgrade { numberOfTiers = 3, pricesRaw = [0, 100, 300] },
            [PropType.helmet] = new Upgrade { pricesRaw = [50, 60] },
            [PropType.headstart2000] = new Upgrade { pricesRaw = [0, 200] },
            [PropType.chest] = new Upgrade { pricesRaw = [0, 150] },
        };
        _p = PlayerInfo.Instance;
        TasksManager.OnPlayerDidThis += OnMission;
    }

    public void Dispose() => _box.Dispose();

    private void OnMission(TaskTarget t, int n) => _missions.Add((t, n));

    [Fact]
    public void A_purchase_is_on_disk_at_once()
    {
        _p.amountOfCoins = 500;
        PurchaseHandler.PurchaseUpgrade(PropType.coinmagnet, _button);
        var saved = _box.Reload();
        Assert.Equal((400, 1), (saved.amountOfCoins, saved.GetCurrentTier(PropType.coinmagnet)));
    }

    [Fact]
    public void Tiered_kinds_charge_the_next_tiers_price()
    {
        _p.amountOfCoins = 450;
        PurchaseHandler.PurchaseUpgrade(PropType.coinmagnet, _button);
        PurchaseHandler.PurchaseUpgrade(PropType.coinmagnet, _button);
        // 450 - 100 - 300 leaves 50.
        Assert.Equal((2, 50, "okok"), (_p.GetCurrentTier(PropType.coinmagnet), _p.amountOfCoins, _button.Result));
        Assert.Equal([(TaskTarget.SpendCoin, 100), (TaskTarget.HaveUpgrades, 1), (TaskTarget.SpendCoin, 300), (TaskTarget.HaveUpgrades, 1)], _missions);
    }

    [Fact]
    public void Short_of_coins_offers_the_store_and_grants_nothing()
    {
        (int, string, int)? offer = null;
        // Kept in a variable so that the same delegate can be removed from the static event, even
        // when the purchase throws.
        Action<int, string, int> onShort = (price, name, currency) => offer = (price, name, currency);
        PurchaseHandler.OnShortfall += onShort;
        try
        {
            // One coin less than the first tier's price of 100.
            _p.amountOfCoins = 99;
            PurchaseHandler.PurchaseUpgrade(PropType.coinmagnet, _button);
        }
        finally
        {
            PurchaseHandler.OnShortfall -= onShort;
        }
        Assert.Equal((0, 99, "failed"), (_p.GetCurrentTier(PropType.coinmagnet), _p.amountOfCoins, _button.Result));
        Assert.Equal((100, Strings.Get(LanguageKey.NONE), PurchaseHandler.ShortOfCoins), offer);
        Assert.Empty(_missions);
    }

    [Fact]
    public void Consumables_add_one_and_mystery_boxes_queue_a_chest()
    {
        _p.amountOfCoins = 1000;
        var bought = new List<PropType>();
        PurchaseHandler.AddOnUpgradePurchase += bought.Add;
        try
        {
            PurchaseHandler.PurchaseUpgrade(PropType.helmet, _button);
            PurchaseHandler.PurchaseUpgrade(PropType.headstart2000, _button);
            PurchaseHandler.PurchaseUpgrade(PropType.chest, _button);
        }
        finally
        {
            // A method group on the same list makes an equal delegate, so this removes the one
            // added above.
            PurchaseHandler.AddOnUpgradePurchase -= bought.Add;
        }
        // The fourth helmet shows that a profile starts with three. The chest adds to no amount;
        // it appears as a pending reward.
        Assert.Equal((4, 1, 1000 - 60 - 200 - 150), (_p.GetUpgradeAmount(PropType.helmet), _p.GetUpgradeAmount(PropType.headstart2000), _p.amountOfCoins));
        Assert.Equal([PropType.helmet, PropType.headstart2000, PropType.chest], bought);
        Assert.Contains((TaskTarget.HaveHeadStartLarge, 1), _missions);
        Assert.Contains((TaskTarget.BuyMysterybox, 1), _missions);
        Assert.Equal(CelebrationRewardOrigin.Chest, Assert.Single(_p.pendingRewards).CelebrationRewardOrigin);
        _p.UseUpgrade(PropType.helmet);
        Assert.Equal(3, _p.GetUpgradeAmount(PropType.helmet));
    }

    [Fact]
    public void The_free_offer_grants_without_charging_and_counts_the_day()
    {
        for (int i = 1; i <= 3; i++)
        {
            // Each purchase uses up the offer, so it has to be set again on every pass.
            PurchaseHandler.freeUpgradeOffer = PropType.helmet;
            PurchaseHandler.PurchaseUpgrade(PropType.helmet, _button);
            Assert.Null(PurchaseHandler.freeUpgradeOffer);
            Assert.Equal(i, StoredSettings.Shared.GetInt("DayClickCount"));
            // The click count rises 1, 2, 3, and the currentDay key is first stored with the
            // third.
            Assert.Equal(i > 2, StoredSettings.Shared.HasKey("currentDay"));
        }
        // Three starting helmets plus three free ones make 6, granted with a balance of 0 although
        // a helmet costs 60.
        Assert.Equal((6, 0), (_p.GetUpgradeAmount(PropType.helmet), _p.amountOfCoins));
        Assert.DoesNotContain(_missions, m => m.Item1 == TaskTarget.SpendCoin);
    }

    [Fact]
    public void Kinds_without_prices_or_outside_the_shop_are_refused()
    {
        _p.amountOfCoins = 1000;
        // Shield has tiers but no prices, and gem has no entry in the table at all. Both must
        // report failure and leave the 1000 coins untouched.
        Upgrades.upgrades[PropType.shield] = new Upgrade { numberOfTiers = 3 };
        PurchaseHandler.PurchaseUpgrade(PropType.shield, _button);
        PurchaseHandler.PurchaseUpgrade(PropType.gem, _button);
        Assert.Equal(("failedfailed", 1000, 0), (_button.Result, _p.amountOfCoins, _p.GetCurrentTier(PropType.shield)));
    }
}
