namespace Switchback.Game;

public static partial class PurchaseHandler
{
    /// <summary>Forgets listeners and an armed free-upgrade offer from a game that has ended.</summary>
    public static void ResetForTests()
    {
        freeUpgradeOffer = null;
        AddOnUpgradePurchase = null;
        OnShortfall = null;
    }
}
