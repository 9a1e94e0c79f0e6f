using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One shop row: shows what <see cref="UpgradeRowContent"/> says for its kind and buys the next purchase.</summary>
public sealed class UpgradeHelper : Component, IUpgradePurchaseButton
{
    public static readonly Color PipOn = UiBuild.Gold;
    public static readonly Color PipOff = new(0.28f, 0.3f, 0.4f);

    public PropType type;
    public UiLabel? nameLabel, ownedLabel, detailLabel, priceLabel;
    public readonly List<UiPanel> pips = new();
    public UiButton? buyButton;

    /// <summary>The outcome of the last purchase this row started: true bought, false refused, null none yet.</summary>
    public bool? lastPurchase;

    public UpgradeRowContent Content { get; private set; }

    public void Buy() => PurchaseHandler.PurchaseUpgrade(type, this);

    public void PurchaseSuccess()
    {
        lastPurchase = true;
        Refresh();
    }

    // The shortfall popup has told the player what is missing.
    public void PurchaseFailed() => lastPurchase = false;

    public void Refresh()
    {
        var content = UpgradeRowContent.For(type);
        Content = content;
        if (nameLabel != null) nameLabel.Text = content.name;
        if (ownedLabel != null) ownedLabel.Text = content.OwnedText();
        if (detailLabel != null) detailLabel.Text = content.detail;
        if (priceLabel != null) priceLabel.Text = content.PriceText();
        for (int i = 0; i < pips.Count; i++) pips[i].Color = i < content.pipsFilled ? PipOn : PipOff;
        buyButton?.SceneObject.SetActive(content.canBuy);
    }
}
