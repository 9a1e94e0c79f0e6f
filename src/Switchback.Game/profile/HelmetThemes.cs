namespace Switchback.Game;

/// <summary>The hoverboard theme catalog's identifiers.</summary>
public static class HelmetThemes
{
    /// <summary>Theme identities; member names are stored in the profile's hoverboard data.</summary>
    public enum ThemeIdentifier
    {
        none = 0, racerRed = 1, racerBlue = 2, gliderSky = 3, gliderDusk = 4, jumperLime = 5, jumperGold = 6,
        lowriderChrome = 7, lowriderFlame = 8, boltYellow = 9, boltNeon = 10, cometTrail = 11, cometIce = 12,
        frostCrystal = 13, frostAurora = 14, emberLava = 15, emberAsh = 16, driftSand = 17, driftWave = 18,
        novaStar = 19, stormCloud = 20,
    }
}
