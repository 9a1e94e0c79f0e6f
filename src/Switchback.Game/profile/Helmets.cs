namespace Switchback.Game;

/// <summary>The hoverboard catalog's identifiers.</summary>
public static class Helmets
{
    /// <summary>Hoverboard kinds; member names are stored in the profile.</summary>
    public enum HelmType
    {
        notset = 0, normal = 1, racer = 2, glider = 3, jumper = 4, lowrider = 5, bolt = 6,
        comet = 7, frost = 8, ember = 9, drift = 10, nova = 11, storm = 12, ghost = 13,
    }
}
