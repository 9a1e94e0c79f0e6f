namespace Switchback.Game;

/// <summary>Answers which board kind the player rides with and which of its add-on sets are switched on.</summary>
public sealed partial class HelmetManager
{
    private static HelmetManager? _instance;
    public static HelmetManager Instance => _instance ??= new HelmetManager();

    internal static void ResetStatics() => _instance = null;

    public Helmets.HelmType CurrentlyEquippedHelmet() => PlayerInfo.Instance.currentHelmet;

    /// <summary>
    /// Whether add-on theme <paramref name="themeIndex"/> (0 or 1) is switched on for the board. An add-on is known
    /// only through the board-theme catalog, which this build does not load yet, so none is switched on.
    /// </summary>
    public bool IsCustomSetEquippedForHelm(Helmets.HelmType kind, int themeIndex) => false;
}
