namespace Switchback.Game;

/// <summary>The shop button that started a purchase and shows its outcome.</summary>
public interface IUpgradePurchaseButton
{
    void PurchaseSuccess();
    void PurchaseFailed();
}
