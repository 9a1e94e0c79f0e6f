namespace Switchback.Game;

/// <summary>The hoverboard theme catalog: add-on themes per board kind, each bringing an ability.</summary>
public static partial class HelmetThemes
{
    /// <summary>Theme identities; member names are stored in the profile's hoverboard data.</summary>
    public enum ThemeIdentifier
    {
        none = 0, racerRed = 1, racerBlue = 2, gliderSky = 3, gliderDusk = 4, jumperLime = 5, jumperGold = 6,
        lowriderChrome = 7, lowriderFlame = 8, boltYellow = 9, boltNeon = 10, cometTrail = 11, cometIce = 12,
        frostCrystal = 13, frostAurora = 14, emberLava = 15, emberAsh = 16, driftSand = 17, driftWave = 18,
        novaStar = 19, stormCloud = 20,
    }

    /// <summary>A theme's position in its board's theme list.</summary>
    public enum UIOrder { First = 0, Second = 1 }

    /// <summary>One add-on theme of a board kind.</summary>
    public partial record struct HelmetTheme(
        int price,
        Helmets.UnlockType unlockType,
        Color32 buttonBgColor,
        Color32 buttonIconColor,
        LanguageKey powerName,
        UIOrder uiOrder,
        Helmet.HelmAbility power,
        ThemeIdentifier identifier,
        string iconName);

    public static Dictionary<Helmets.HelmType, List<HelmetTheme>> helmetThemes = new();
}
