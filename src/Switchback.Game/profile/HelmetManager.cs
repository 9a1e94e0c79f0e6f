namespace Switchback.Game;

/// <summary>Answers which board kind the player rides with and which of its add-on sets are switched on.</summary>
public sealed partial class HelmetManager
{
    private static HelmetManager? _instance;
    public static HelmetManager Instance => _instance ??= new HelmetManager();

    internal static void ResetStatics() => _instance = null;

    public Helmets.HelmType CurrentlyEquippedHelmet() => PlayerInfo.Instance.currentHelmet;

    /// <summary>
    /// Whether add-on theme <paramref name="themeIndex"/> (its place in the board's theme list) is switched on for the
    /// board: the catalog has such a theme and the profile marks it active.
    /// </summary>
    public bool IsCustomSetEquippedForHelm(Helmets.HelmType kind, int themeIndex) =>
        HelmetThemes.ThemeAt(kind, (HelmetThemes.UIOrder)themeIndex) is { } theme
        && PlayerInfo.Instance.helmetCustomizationData.IsThemeActive(kind, theme.identifier);
}
