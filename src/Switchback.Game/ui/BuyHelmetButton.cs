/*
 * Sells packs of helmets from a button and keeps its caption and the owned count current. OnClick
 * raises purchaseInProgress and hands this component to PurchaseHandler; PurchaseSuccessful and
 * PurchaseFailure lower the flag again, the first also adding the pack to the profile. Refresh
 * runs on enabling and on each onPowerupAmountChanged event in between.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The hoverboard screen's pack of consumable boards: its price, the boards owned, and the purchase.</summary>
public sealed class BuyHelmetButton : Component
{
    /// <summary>Boards per pack.</summary>
    public int number = 3;
    public UiButton? button;
    public UiLabel? ownedLabel;
    public bool purchaseInProgress;

    private PlayerInfo? _profile;

    protected override void OnEnable()
    {
        _profile = PlayerInfo.Instance;
        _profile.onPowerupAmountChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the profile instance kept by OnEnable, so the handler comes off the
        // same object it was added to.
        if (_profile != null) _profile.onPowerupAmountChanged -= Refresh;
        _profile = null;
    }

    public void OnClick()
    {
        if (purchaseInProgress) return;
        // Set before the call, so an answer that arrives during it still leaves the flag cleared.
        purchaseInProgress = true;
        PurchaseHandler.PurchaseHelmet(this);
    }

    public void PurchaseSuccessful()
    {
        purchaseInProgress = false;
        PlayerInfo.Instance.IncreaseUpgradeAmount(PropType.helmet, number);
    }

    public void PurchaseFailure() => purchaseInProgress = false;

    /// <summary>Shows the pack's price and the boards owned.</summary>
    public void Refresh()
    {
        // A negative price means the pack cannot be bought; zero still leaves the button
        // pressable.
        int price = PurchaseHandler.HelmetPackPrice(number);
        if (button?.Label != null)
        {
            button.Label.Text = price < 0
                ? Strings.Get(LanguageKey.HELM_PACK_UNAVAILABLE)
                : string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.HELM_PACK_BUY), number, price);
            button.Interactable = price >= 0;
        }
        if (ownedLabel != null)
            ownedLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.HELM_PACK_OWNED), PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet));
    }
}
