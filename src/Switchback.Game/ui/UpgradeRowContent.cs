using System.Globalization;

namespace Switchback.Game;

/// <summary>
/// What one shop row shows for a kind: its name, its tier pips (tiered kinds) or owned count (consumables), a line
/// about the next tier or the item, and the price of the next purchase; no price and no buy button at the last tier.
/// </summary>
public readonly record struct UpgradeRowContent(PropType type, string name, int pipCount, int pipsFilled, bool tiered, string detail, int price, bool canBuy)
{
    /// <summary>The kinds the shop sells, in the order of its rows: the upgradable power-ups, then the items.</summary>
    public static readonly PropType[] ShopOrder =
    [
        PropType.coinmagnet, PropType.doubleMultiplier, PropType.shield, PropType.sprint, PropType.ChargeEnergy,
        PropType.headstart2000, PropType.scorebooster, PropType.helmet, PropType.chest,
    ];

    public static UpgradeRowContent For(PropType type)
    {
        if (!Upgrades.upgrades.TryGetValue(type, out var upgrade)) return new UpgradeRowContent(type, type.ToString(), 0, 0, false, "", -1, false);
        var profile = PlayerInfo.Instance;
        string name = Strings.Get(upgrade.name);
        if (upgrade.numberOfTiers > 0)
        {
            int tier = profile.GetCurrentTier(type);
            bool next = upgrade.HasNextTier(tier);
            int pips = upgrade.numberOfTiers - 1;
            string detail = next ? NextTierLine(type, upgrade, tier + 1) : Strings.Get(LanguageKey.SHOP_UI_MAXED);
            return new UpgradeRowContent(type, name, pips, Math.Clamp(tier, 0, pips), true, detail, next ? upgrade.getPrice(tier + 1) : -1, next);
        }
        int price = upgrade.getPrice(1);
        return new UpgradeRowContent(type, name, 0, 0, false, ItemLine(type, upgrade), price, price >= 0);
    }

    /// <summary>The owned count of an item; mystery boxes open at once and have none.</summary>
    public string OwnedText() => tiered || type == PropType.chest ? "" : Format(LanguageKey.SHOP_UI_OWNED, PlayerInfo.Instance.GetUpgradeAmount(type));

    public string PriceText() => canBuy ? Format(LanguageKey.SHOP_UI_PRICE, price) : "";

    // The skill gauge's "durations" are the coins that charge it.
    private static string NextTierLine(PropType type, Upgrade upgrade, int nextTier)
    {
        if (upgrade.durations is not { Length: > 0 } d) return "";
        float value = d[Math.Min(nextTier, d.Length - 1)];
        return Format(type == PropType.ChargeEnergy ? LanguageKey.SHOP_UI_NEXT_CHARGE : LanguageKey.SHOP_UI_NEXT_DURATION, value);
    }

    private static string ItemLine(PropType type, Upgrade upgrade) =>
        type != PropType.chest && upgrade.durations is { Length: > 0 } d ? Format(LanguageKey.SHOP_UI_LASTS, d[0]) : "";

    private static string Format(LanguageKey key, float value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
