using Switchback.Engine;

namespace Switchback.Game;

// Hoverboard kinds, their add-on themes and packs of boards.
public static partial class PurchaseHandler
{
    /// <summary>The name text the store's offer shows for a pack of boards.</summary>
    public const string HelmetPackName = "Helmet";

    /// <summary>
    /// Buys a board kind (<paramref name="themeIndex"/> 0) or its add-on theme (1 or more: the theme of that place in
    /// the board's list). A locked board whose theme the player already owns costs only the board itself.
    /// </summary>
    public static void PurchaseHelmetTheme(Helmets.HelmType kind, int themeIndex, HelmetSelectButton? button)
    {
        if (!Helmets.helmData.TryGetValue(kind, out var helm))
        {
            Log.Warning($"Cannot buy helmet {kind}: it is not in the hoverboard catalog.");
            button?.PurchaseHelmetFailure();
            return;
        }
        var manager = HelmetManager.Instance;
        var theme = themeIndex >= 1 ? HelmetManager.ThemeAt(kind, themeIndex) : null;
        if (themeIndex >= 1 && theme == null)
        {
            Log.Warning($"Cannot buy theme {themeIndex} of helmet {kind}: the theme catalog has no such theme.");
            button?.PurchaseHelmetFailure();
            return;
        }
        bool boardOwned = manager.isHelmetUnlocked(kind);
        bool themeOwned = theme is { } t && PlayerInfo.Instance.helmetCustomizationData.IsThemeOwned(kind, t.identifier);
        // What is still to pay for: the theme, or the board when the theme is owned already.
        bool buyTheme = theme != null && !themeOwned;
        if (buyTheme ? !boardOwned : boardOwned)
        {
            Log.Warning(buyTheme
                ? $"Cannot buy theme {themeIndex} of helmet {kind}: the board must be bought first."
                : $"Cannot buy helmet {kind}: the player owns it already.");
            button?.PurchaseHelmetFailure();
            return;
        }
        int price = buyTheme ? theme!.Value.price : helm.price;
        var unlockType = buyTheme ? theme!.Value.unlockType : helm.unlockType;
        if (unlockType is not (Helmets.UnlockType.coins or Helmets.UnlockType.keys))
        {
            Log.Warning("Cannot buy helmet with unlocktype: " + unlockType);
            button?.PurchaseHelmetFailure();
            return;
        }
        bool keys = unlockType == Helmets.UnlockType.keys;
        if (price < 0 || !CanAfford(price, keys, Strings.Get(helm.name)))
        {
            if (price < 0) Log.Error($"Cannot buy helmet {kind} theme {themeIndex}: its price {price} is below zero.");
            button?.PurchaseHelmetFailure();
            return;
        }
        Pay(price, keys);
        if (buyTheme) PlayerInfo.Instance.UnlockTheme(kind, theme!.Value.identifier);
        else PlayerInfo.Instance.UnlockHelmet(kind);
        button?.PurchaseHelmetSuccess(buyTheme);
    }

    /// <summary>Buys the pack's number of consumable boards at the hoverboard's shop price each.</summary>
    public static void PurchaseHelmet(BuyHelmetButton packButton)
    {
        int cost = HelmetPackPrice(packButton.number);
        if (cost < 0)
        {
            Log.Error($"A pack of {packButton.number} hoverboards cannot be bought: the hoverboard has no price.");
            packButton.PurchaseFailure();
            return;
        }
        if (!CanAfford(cost, keys: false, HelmetPackName))
        {
            packButton.PurchaseFailure();
            return;
        }
        Pay(cost, keys: false);
        packButton.PurchaseSuccessful();
    }

    /// <summary>The price of <paramref name="number"/> boards, or −1 when the hoverboard record has no price.</summary>
    public static int HelmetPackPrice(int number)
    {
        if (number < 1 || !Upgrades.upgrades.TryGetValue(PropType.helmet, out var upgrade)) return -1;
        int each = upgrade.getPrice(1);
        return each < 0 ? -1 : each * number;
    }
}
