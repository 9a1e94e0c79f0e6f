namespace Switchback.Game;

/// <summary>The hoverboard catalog.</summary>
public static partial class Helmets
{
    /// <summary>Hoverboard kinds; member names are stored in the profile.</summary>
    public enum HelmType
    {
        notset = 0, normal = 1, racer = 2, glider = 3, jumper = 4, lowrider = 5, bolt = 6,
        comet = 7, frost = 8, ember = 9, drift = 10, nova = 11, storm = 12, ghost = 13,
    }

    public enum UnlockType { alwaysUnlocked = 0, free = 1, coins = 2, hiddenUntillUnlocked = 3, keys = 4 }

    /// <summary>One board kind's catalog entry.</summary>
    public partial record struct Helm(LanguageKey name, string helmModelName, int price, UnlockType unlockType, LanguageKey description);

    /// <summary>The catalog resource; its shop order lives in the resource of this name followed by "Order".</summary>
    public const string path = "Text/Helm";

    public static Dictionary<HelmType, Helm> helmData = new();

    /// <summary>Board kinds in shop order.</summary>
    public static List<HelmType> helmOrder = new();
}
