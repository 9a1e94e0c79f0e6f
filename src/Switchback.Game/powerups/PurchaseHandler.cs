using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Buying power-up upgrades, consumables and mystery boxes in the shop.</summary>
public static partial class PurchaseHandler
{
    /// <summary>Raised after a purchase (the shop rows refresh).</summary>
    public static event Action<PropType>? AddOnUpgradePurchase;

    /// <summary>
    /// Raised when the player is short of the currency: the store offers it for the item (price, item name text,
    /// currency kind: <see cref="ShortOfCoins"/> or <see cref="ShortOfKeys"/>).
    /// </summary>
    public static event Action<int, string, int>? OnShortfall;

    public const int ShortOfCoins = 1;
    public const int ShortOfKeys = 2;

    /// <summary>The kind the watch-video offer grants for free on the next purchase, if armed.</summary>
    public static PropType? freeUpgradeOffer;

    internal static void ResetStatics()
    {
        AddOnUpgradePurchase = null;
        OnShortfall = null;
        freeUpgradeOffer = null;
    }

    private const int FreeClicksPerDay = 2;

    public static void PurchaseUpgrade(PropType type, IUpgradePurchaseButton? button)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var upgrade) || !IsBuyable(type))
        {
            Log.Error($"{type} cannot be bought in the shop.");
            button?.PurchaseFailed();
            return;
        }
        var profile = PlayerInfo.Instance;
        if (freeUpgradeOffer == type)
        {
            Grant(type);
            var settings = StoredSettings.Shared;
            int clicks = settings.GetInt("DayClickCount") + 1;
            settings.SetInt("DayClickCount", clicks);
            freeUpgradeOffer = null;
            if (clicks > FreeClicksPerDay) settings.SetInt("currentDay", (int)WallClock.Now().DayOfWeek);
        }
        else
        {
            int price = upgrade.numberOfTiers > 0 ? upgrade.getPrice(profile.GetCurrentTier(type) + 1) : upgrade.getPrice(1);
            if (price < 0)
            {
                button?.PurchaseFailed();
                return;
            }
            if (profile.amountOfCoins < price)
            {
                OfferShortfall(price, Strings.Get(upgrade.GetName()), ShortOfCoins);
                button?.PurchaseFailed();
                return;
            }
            TasksManager.PlayerDidThis(TaskTarget.SpendCoin, price);
            Grant(type);
            profile.amountOfCoins -= price;
        }
        // What was paid for is kept, whatever happens to the game next.
        profile.SaveIfDirty();
        button?.PurchaseSuccess();
        AddOnUpgradePurchase?.Invoke(type);
    }

    /// <summary>Opens the store's offer for what the player lacks; nothing is charged.</summary>
    public static void OfferShortfall(int price, string nameText, int currency) => OnShortfall?.Invoke(price, nameText, currency);

    private static bool IsBuyable(PropType type) => type is PropType.doubleMultiplier or PropType.coinmagnet or PropType.shield
        or PropType.sprint or PropType.ChargeEnergy or PropType.headstart2000 or PropType.helmet or PropType.scorebooster or PropType.chest;

    private static void Grant(PropType type)
    {
        var profile = PlayerInfo.Instance;
        switch (type)
        {
            case PropType.headstart2000 or PropType.helmet or PropType.scorebooster:
                profile.IncreaseUpgradeAmount(type, 1);
                if (type == PropType.headstart2000) TasksManager.PlayerDidThis(TaskTarget.HaveHeadStartLarge, 1);
                break;
            case PropType.chest:
                RewardManager.AddRewardToUnlock(CelebrationRewardOrigin.Chest);
                TasksManager.PlayerDidThis(TaskTarget.BuyMysterybox, 1);
                FrontEnd.Screens?.QueueChest();
                break;
            default:
                profile.IncreasePowerupTier(type);
                TasksManager.PlayerDidThis(TaskTarget.HaveUpgrades, 1);
                break;
        }
    }
}
