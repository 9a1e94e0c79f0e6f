/*
 * Replaces the game's static shop tables with a small known catalog for as long as an instance
 * lives. The fields pick up the current tables first, the constructor then assigns new ones, and
 * Dispose assigns the old ones back. The tables belong to the whole process, so tests using this
 * must not run beside others that read them, and nested instances must be disposed in reverse
 * order. An instance that is not disposed leaves its catalog behind for later tests.
 */
using Switchback.Game;

namespace Switchback.Tests.Profile;

using Ch = Characters.CharacterType;
using Hm = Helmets.HelmType;

/// <summary>
/// A small character, outfit, board and theme catalog filled in code, with the shop's hoverboard price; disposing
/// puts back what was loaded. Ren is free, Milo stands at list position 1 (the video character), Kira costs coins,
/// Tomas keys, Ada tokens. The racer's themes are listed out of their display order.
/// </summary>
public sealed class PurchaseCatalog : IDisposable
{
    /// <summary>
    /// The tables below are built from these numbers, so a test can work out a balance, such as
    /// 5000 coins less for Kira, without repeating them.
    /// </summary>
    public const int KiraPrice = 5000, TomasKeys = 30, RenOutfitPrice = 1000, KiraOutfitKeys = 10, AdaTokens = 20;
    public const int RacerPrice = 2000, RacerRedPrice = 800, RacerBlueKeys = 5, GliderKeys = 15, BoardPrice = 1500;
    public const TaskTarget KiraTarget = TaskTarget.Symbols, TomasTarget = TaskTarget.Helmet;

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the tables as they were.
    /// Saving the reference is enough because the constructor assigns new collections and does not
    /// edit the old ones; an edit in place would survive Dispose.
    /// </summary>
    private readonly Dictionary<Ch, Characters.Model> _characters = Characters.characterData;
    private readonly List<Ch> _order = Characters.characterOrder;
    private readonly Dictionary<Ch, List<CharacterThemes.CharacterTheme>> _outfits = CharacterThemes.characterCustomThemes;
    private readonly Dictionary<Hm, Helmets.Helm> _helms = Helmets.helmData;
    private readonly List<Hm> _helmOrder = Helmets.helmOrder;
    private readonly Dictionary<Hm, List<HelmetThemes.HelmetTheme>> _themes = HelmetThemes.helmetThemes;
    private readonly Dictionary<PropType, Upgrade> _upgrades = Upgrades.upgrades;

    /// <summary>
    /// Pass false to have the hoverboard upgrade present but with no prices set.
    /// </summary>
    public PurchaseCatalog(bool boardPrice = true)
    {
        Characters.characterData = new()
        {
            [Ch.Ren] = Character(LanguageKey.UI_OK, 0, Characters.UnlockType.free, 0),
            [Ch.Milo] = Character(LanguageKey.UI_CANCEL, 3000, Characters.UnlockType.coins, 1),
            [Ch.Kira] = Character(LanguageKey.UI_SCORE, KiraPrice, Characters.UnlockType.coins, 2, KiraTarget),
            [Ch.Tomas] = Character(LanguageKey.UI_LOADING, TomasKeys, Characters.UnlockType.keys, 3, TomasTarget),
            [Ch.Ada] = Character(LanguageKey.UI_NO_THANKS, AdaTokens, Characters.UnlockType.symbols, 4),
        };
        // Must list the same characters as the table above, in the sequence of their order numbers
        // 0 to 4.
        Characters.characterOrder = [Ch.Ren, Ch.Milo, Ch.Kira, Ch.Tomas, Ch.Ada];
        // The outfits cover the four ways to pay: coins, nothing, keys and tokens. Ren has two, so
        // a test can tell one outfit of a character from another.
        CharacterThemes.characterCustomThemes = new()
        {
            [Ch.Ren] = [Outfit(RenOutfitPrice, Characters.UnlockType.coins), Outfit(0, Characters.UnlockType.free)],
            [Ch.Milo] = [Outfit(0, Characters.UnlockType.free)],
            [Ch.Kira] = [Outfit(KiraOutfitKeys, Characters.UnlockType.keys)],
            [Ch.Tomas] = [Outfit(0, Characters.UnlockType.free)],
            [Ch.Ada] = [Outfit(5, Characters.UnlockType.symbols)],
        };
        // One board for each unlock type used here: owned from the start, coins, keys, free, and
        // hidden until unlocked.
        Helmets.helmData = new()
        {
            [Hm.normal] = new Helmets.Helm(LanguageKey.UI_OK, "normal", 0, Helmets.UnlockType.alwaysUnlocked, LanguageKey.UI_OK),
            [Hm.racer] = new Helmets.Helm(LanguageKey.UI_SCORE, "racer", RacerPrice, Helmets.UnlockType.coins, LanguageKey.UI_SCORE),
            [Hm.glider] = new Helmets.Helm(LanguageKey.UI_KEYS, "glider", GliderKeys, Helmets.UnlockType.keys, LanguageKey.UI_KEYS),
            [Hm.bolt] = new Helmets.Helm(LanguageKey.UI_COINS, "bolt", 0, Helmets.UnlockType.free, LanguageKey.UI_COINS),
            [Hm.ghost] = new Helmets.Helm(LanguageKey.UI_BACK, "ghost", 100, Helmets.UnlockType.hiddenUntillUnlocked, LanguageKey.UI_BACK),
        };
        Helmets.helmOrder = [Hm.normal, Hm.racer, Hm.glider, Hm.bolt, Hm.ghost];
        // Only the racer has an entry. The other four boards are absent, not mapped to an empty
        // list, so code that looks up themes has to cope with a missing key.
        HelmetThemes.helmetThemes = new()
        {
            // Listed second-first: the display order, not the list position, names a theme.
            [Hm.racer] =
            [
                Theme(RacerBlueKeys, Helmets.UnlockType.keys, HelmetThemes.UIOrder.Second, Helmet.HelmAbility.HighSpeed, HelmetThemes.ThemeIdentifier.racerBlue),
                Theme(RacerRedPrice, Helmets.UnlockType.coins, HelmetThemes.UIOrder.First, Helmet.HelmAbility.Speed, HelmetThemes.ThemeIdentifier.racerRed),
            ],
        };
        // Starts from a copy, so the other upgrades keep their values and the saved dictionary is
        // not touched. The indexer replaces an existing helmet entry, where Add would throw. The
        // upgrades must already be set, since copying null throws.
        Upgrades.upgrades = new(Upgrades.upgrades)
        {
            [PropType.helmet] = boardPrice ? new Upgrade { pricesRaw = [BoardPrice, BoardPrice] } : new Upgrade(),
        };
    }

    /// <summary>
    /// Restores the seven tables only; what a test bought stays in its profile. A table added to
    /// the constructor needs a saved field and a line here as well.
    /// </summary>
    public void Dispose()
    {
        Characters.characterData = _characters;
        Characters.characterOrder = _order;
        CharacterThemes.characterCustomThemes = _outfits;
        Helmets.helmData = _helms;
        Helmets.helmOrder = _helmOrder;
        HelmetThemes.helmetThemes = _themes;
        Upgrades.upgrades = _upgrades;
    }

    private static Characters.Model Character(LanguageKey name, int price, Characters.UnlockType unlock, int order, TaskTarget target = TaskTarget.none) =>
        new() { name = name, Price = price, unlockType = unlock, order = order, taskTargetKey = target };

    private static CharacterThemes.CharacterTheme Outfit(int price, Characters.UnlockType unlock) =>
        new() { price = price, unlockType = unlock, title = LanguageKey.NONE };

    /// <summary>
    /// The colours are the same for all themes made here, so tests must tell themes apart by
    /// identifier or display order.
    /// </summary>
    private static HelmetThemes.HelmetTheme Theme(int price, Helmets.UnlockType unlock, HelmetThemes.UIOrder order, Helmet.HelmAbility power,
        HelmetThemes.ThemeIdentifier id) =>
        new(price, unlock, new Color32(200, 40, 40, 255), new Color32(255, 255, 255, 255), LanguageKey.HELM_NO_ABILITY, order, power, id, "");
}
