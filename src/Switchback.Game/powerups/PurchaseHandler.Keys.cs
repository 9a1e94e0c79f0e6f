using Switchback.Engine;

namespace Switchback.Game;

public static partial class PurchaseHandler
{
    public const string KeysProductId = "keys_pack";

    /// <summary>Starts buying keys for a save-me of <paramref name="price"/>; the result goes back to the save-me flow.</summary>
    public static void PurchaseKeysIfNeeded(int price)
    {
        Log.Info($"Buying keys for a save-me of {price}.");
        MobileServices.Purchases.Purchase(KeysProductId, OnKeysPurchased);
    }

    private static void OnKeysPurchased(bool success)
    {
        if (success) SaveMeManager.SendReviveIfPurchaseSucceeded();
        else SaveMeManager.SkipReviveIfPurchaseFailed();
    }
}
