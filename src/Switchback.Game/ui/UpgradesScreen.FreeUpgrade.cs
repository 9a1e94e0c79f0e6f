using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class UpgradesScreen
{
    public const string DayClickCountSetting = "DayClickCount";
    public const string CurrentDaySetting = "currentDay";

    public UiButton? freeUpgradeButton;

    /// <summary>The kind the video offer upgrades for free; null when nothing is offered.</summary>
    public PropType? offeredKind { get; private set; }

    /// <summary>The cheapest next tier among the power-ups not yet at their last tier, while free upgrades are left today.</summary>
    public static PropType? FreeUpgradeKind()
    {
        if (!FreeUpgradeLeftToday()) return null;
        PropType? best = null;
        int bestPrice = int.MaxValue;
        foreach (var type in UpgradeRowContent.ShopOrder)
        {
            var content = UpgradeRowContent.For(type);
            if (!content.tiered || !content.canBuy || content.price < 0 || content.price >= bestPrice) continue;
            best = type;
            bestPrice = content.price;
        }
        return best;
    }

    /// <summary>
    /// The purchase stores the day once the day's free upgrades are used up; that day offers none. The next day starts
    /// the count again, which nothing else would do.
    /// </summary>
    public static bool FreeUpgradeLeftToday()
    {
        var settings = StoredSettings.Shared;
        int today = (int)WallClock.Now().DayOfWeek;
        // Stored days are 0 (Sunday) to 6, so a missing one must not read as Sunday.
        int usedUpOn = settings.GetInt(CurrentDaySetting, -1);
        if (usedUpOn == today) return false;
        if (usedUpOn >= 0)
        {
            settings.SetInt(DayClickCountSetting, 0);
            settings.SetInt(CurrentDaySetting, -1);
        }
        return true;
    }

    /// <summary>Starts the video; only its completion grants the free tier.</summary>
    public void WatchVideoForFreeUpgrade()
    {
        if (offeredKind is not { } kind || !RewardedVideoRequest.Begin()) return;
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            UISliderInController.Instance.OnNetErrorPickedUp();
            return;
        }
        ads.ShowRewardedVideo(() => GrantFreeUpgrade(kind));
    }

    private void GrantFreeUpgrade(PropType kind)
    {
        Log.Info("Rewarded ad has completed. The user should be rewarded now.");
        // Armed only by a watched video and used at once: an offer left armed would make the next paid purchase free.
        if (!UpgradeRowContent.For(kind).canBuy) return;
        PurchaseHandler.freeUpgradeOffer = kind;
        PurchaseHandler.PurchaseUpgrade(kind, Row(kind));
        PurchaseHandler.freeUpgradeOffer = null;
    }

    private void RefreshFreeUpgrade()
    {
        offeredKind = FreeUpgradeKind();
        if (freeUpgradeButton == null) return;
        freeUpgradeButton.SceneObject.SetActive(offeredKind != null);
        if (offeredKind is { } kind && freeUpgradeButton.Label != null)
            freeUpgradeButton.Label.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.SHOP_UI_FREE_UPGRADE), UpgradeRowContent.For(kind).name);
    }
}
