namespace Switchback.Game;

// Which boards the player may ride, and which board and add-on sets the hoverboard screen shows.
public sealed partial class HelmetManager
{
    private Helmets.HelmType _currentlyDisplayedHelmet = Helmets.HelmType.normal;
    private readonly bool[] _displayUserSets = new bool[2];

    /// <summary>Raised when the hoverboard screen shows another board.</summary>
    public event Action<Helmets.HelmType>? OnDisplayedHelmetChange;

    /// <summary>A board the catalog hides until it is unlocked is not on offer.</summary>
    public bool isHelmActive(Helmets.HelmType kind) =>
        Helmets.helmData.TryGetValue(kind, out var helm) && helm.unlockType != Helmets.UnlockType.hiddenUntillUnlocked;

    public bool isHelmetUnlocked(Helmets.HelmType kind) =>
        (Helmets.helmData.TryGetValue(kind, out var helm) && helm.unlockType == Helmets.UnlockType.alwaysUnlocked)
        || PlayerInfo.Instance.IsHelmetUnlocked(kind);

    public Helmets.HelmType CurrentlyDisplayedHelmet() => _currentlyDisplayedHelmet;

    public void ChangedDisplayedHelmet(Helmets.HelmType kind)
    {
        _currentlyDisplayedHelmet = kind;
        ResetDisplayedCustomSets(kind);
        OnDisplayedHelmetChange?.Invoke(kind);
    }

    /// <summary>Shows or hides add-on set <paramref name="index"/> (0 or 1) on the displayed board.</summary>
    public void DisplayCustomSet(int index, bool show)
    {
        if (index is >= 0 and < 2) _displayUserSets[index] = show;
    }

    public bool ShouldCustomSetBeDisplayed(int index) => index is >= 0 and < 2 && _displayUserSets[index];

    /// <summary>The displayed add-on sets start as the ones switched on for the board.</summary>
    public void ResetDisplayedCustomSets(Helmets.HelmType kind)
    {
        for (int i = 0; i < _displayUserSets.Length; i++) _displayUserSets[i] = IsCustomSetEquippedForHelm(kind, i);
    }

    /// <summary>
    /// Add-on theme <paramref name="themeIndex"/> (1 or more) of a board: the one whose place in the board's list is
    /// index − 1. Its price and what a purchase grants both come from this one theme.
    /// </summary>
    public static HelmetThemes.HelmetTheme? ThemeAt(Helmets.HelmType kind, int themeIndex) =>
        themeIndex < 1 ? null : HelmetThemes.ThemeAt(kind, (HelmetThemes.UIOrder)(themeIndex - 1));

    /// <summary>How many add-on themes the board's catalog entry lists.</summary>
    public static int ThemeCount(Helmets.HelmType kind) => HelmetThemes.helmetThemes.TryGetValue(kind, out var themes) ? themes.Count : 0;
}
