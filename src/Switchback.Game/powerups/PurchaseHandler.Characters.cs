/*
 * Sells characters and their outfits for coins or keys. PurchaseCharacter first has
 * CanBuyCharacter vet the request and work out price and currency, then CanAfford compares the
 * price with the balance. Only after both pass does Pay deduct it, and the character or outfit is
 * handed over last. PurchaseHelmetTheme and PurchaseHelmet use the same CanAfford and Pay.
 */
using Switchback.Engine;

namespace Switchback.Game;

// Characters and their outfits.
public static partial class PurchaseHandler
{
    /// <summary>
    /// Buys a character (<paramref name="outfitIndex"/> 0) or one of its outfits with coins or keys. The character
    /// screen manager learns the outcome; nothing is charged unless the purchase goes through.
    /// </summary>
    public static void PurchaseCharacter(Characters.CharacterType type, int outfitIndex)
    {
        var manager = CharacterScreenManager.Instance;
        if (!CanBuyCharacter(type, outfitIndex, out var entry, out int price, out var unlockType))
        {
            manager.CharacterPurchaseFailure();
            return;
        }
        // CanBuyCharacter lets through only coins and keys, so false here means coins.
        bool keys = unlockType == Characters.UnlockType.keys;
        if (!CanAfford(price, keys, Strings.Get(entry.name)))
        {
            manager.CharacterPurchaseFailure();
            return;
        }
        Pay(price, keys);
        var profile = PlayerInfo.Instance;
        if (outfitIndex < 1)
        {
            // Owning the character is what its mission counts, whichever currency paid for it.
            if (entry.taskTargetKey != TaskTarget.none) TasksManager.PlayerDidThis(entry.taskTargetKey, 1);
            profile.CollectSymbol(type, price);
        }
        else
        {
            profile.UnlockTheme(type, outfitIndex);
        }
        manager.CharacterPurchaseSuccessful(type, outfitIndex);
    }

    /// <summary>
    /// Logs the reason for each refusal. The out values are fit to use only when this returns true:
    /// on an unknown type, entry holds no record.
    /// </summary>
    private static bool CanBuyCharacter(Characters.CharacterType type, int outfitIndex, out Characters.Model entry, out int price,
        out Characters.UnlockType unlockType)
    {
        price = 0;
        unlockType = Characters.UnlockType.free;
        if (!Characters.characterData.TryGetValue(type, out entry!))
        {
            Log.Warning($"Cannot buy character {type}: it is not in the character catalog.");
            return false;
        }
        var outfit = CharacterScreenManager.OutfitOf(type, outfitIndex);
        if (outfitIndex >= 1 && outfit == null)
        {
            Log.Warning($"Cannot buy outfit {outfitIndex} of {type}: the outfit catalog has no such outfit.");
            return false;
        }
        var profile = PlayerInfo.Instance;
        bool characterOwned = profile.IsCollectionComplete(type);
        // Without an outfit, ownership is the completed collection; with one, it is that theme's
        // unlock.
        if (outfit == null ? characterOwned : profile.IsThemeUnlockedForCharacter(type, outfitIndex))
        {
            Log.Warning($"Cannot buy {type} outfit {outfitIndex}: the player owns it already.");
            return false;
        }
        if (outfit != null && !characterOwned)
        {
            Log.Warning($"Cannot buy outfit {outfitIndex} of {type}: the character must be bought first.");
            return false;
        }
        // The character's own values step in only on null, so an outfit priced 0 stays at 0.
        price = outfit?.price ?? entry.Price;
        unlockType = outfit?.unlockType ?? entry.unlockType;
        if (unlockType is not (Characters.UnlockType.coins or Characters.UnlockType.keys))
        {
            Log.Warning("Cannot buy character with unlocktype: " + unlockType);
            return false;
        }
        // A negative price would pass CanAfford on a zero balance, and Pay would then add to it:
        // subtracting -5 gives 5. Zero is allowed.
        if (price < 0)
        {
            Log.Error($"Cannot buy {type} outfit {outfitIndex}: its price {price} is below zero.");
            return false;
        }
        return true;
    }

    /// <summary>Whether the player has <paramref name="price"/> of the currency; if not, the store offers it.</summary>
    private static bool CanAfford(int price, bool keys, string nameText)
    {
        var profile = PlayerInfo.Instance;
        // A balance equal to the price is enough. When short, the offer gets the full price, not
        // the gap: 30 coins against 100 passes on 100.
        if (price <= (keys ? profile.amountOfKeys : profile.amountOfCoins)) return true;
        OfferShortfall(price, nameText, keys ? ShortOfKeys : ShortOfCoins);
        return false;
    }

    /// <summary>Takes the price, telling the missions what was spent.</summary>
    private static void Pay(int price, bool keys)
    {
        // The balance is not checked here, so callers must have had true from CanAfford for the
        // same price and currency.
        var profile = PlayerInfo.Instance;
        if (keys)
        {
            TasksManager.PlayerDidThis(TaskTarget.SpendKeys, price);
            profile.amountOfKeys -= price;
        }
        else
        {
            TasksManager.PlayerDidThis(TaskTarget.SpendCoin, price);
            profile.amountOfCoins -= price;
        }
    }
}
