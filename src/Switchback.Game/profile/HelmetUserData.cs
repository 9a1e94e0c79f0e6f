/*
 * Holds three flags for each board and theme, and converts them to and from one line of text.
 * Reads go through Get, which creates nothing, while the setters go through Update, which creates
 * missing entries and raises hasChanged. Parse stores its entries without Update, so freshly read
 * data counts as unchanged until a setter runs or ClearChanged is needed again.
 */
using System.Text;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Per hoverboard and theme: owned, active, seen. Has its own changed flag so the profile saves it.</summary>
public sealed class HelmetUserData
{
    /// <summary>
    /// A value type: what comes out of the dictionary is a copy, so a change lasts only once it is
    /// stored back, as Update does.
    /// </summary>
    private struct ThemeFlags
    {
        public bool owns, active, seen;
    }

    private readonly Dictionary<Helmets.HelmType, Dictionary<HelmetThemes.ThemeIdentifier, ThemeFlags>> _data = new();

    public bool hasChanged { get; private set; }

    public void ClearChanged() => hasChanged = false;

    public bool IsThemeOwned(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme) => Get(helm, theme).owns;
    public bool IsThemeActive(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme) => Get(helm, theme).active;
    public bool HasThemeBeenSeen(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme) => Get(helm, theme).seen;

    /// <summary>
    /// Each setter changes one flag and keeps the other two, so making a theme active does not also
    /// mark it owned.
    /// </summary>
    public void SetThemeOwned(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme, bool value = true) => Update(helm, theme, (ref ThemeFlags f) => f.owns = value);
    public void SetThemeActive(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme, bool value = true) => Update(helm, theme, (ref ThemeFlags f) => f.active = value);
    public void SetThemeSeen(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme, bool value = true) => Update(helm, theme, (ref ThemeFlags f) => f.seen = value);

    /// <summary>"helm=theme#owns:active:seen,…;…".</summary>
    public string ToText()
    {
        // One board with two themes gives
        // "normal=racerRed#True:True:False,racerBlue#False:False:True".
        var sb = new StringBuilder();
        foreach (var (helm, themes) in _data)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(Enum.GetName(helm)).Append('=');
            // The builder already holds the board name here, so its length cannot tell whether a
            // comma is due.
            bool first = true;
            foreach (var (id, f) in themes)
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append(Enum.GetName(id)).Append('#').Append(B(f.owns)).Append(':').Append(B(f.active)).Append(':').Append(B(f.seen));
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads the text form; malformed items are logged and skipped.</summary>
    public static HelmetUserData Parse(string text)
    {
        var data = new HelmetUserData();
        // Splitting an empty text yields one empty item, which would be logged as malformed.
        if (text.Length == 0) return data;
        foreach (var item in text.Split(';'))
        {
            var helmParts = item.Split('=');
            if (helmParts.Length != 2)
            {
                Log.Warning("Incorrect number of themes for a specific helm.");
                continue;
            }
            if (!Globals.TryEnum(helmParts[0], out Helmets.HelmType helm))
            {
                Log.Warning("HelmetCustomizationData parse failed for item ERROR = " + item);
                continue;
            }
            // A bad entry costs only itself, whereas a bad board name above drops all of that
            // board's themes.
            foreach (var entry in helmParts[1].Split(','))
                data.ParseTheme(helm, entry);
        }
        return data;
    }

    private void ParseTheme(Helmets.HelmType helm, string entry)
    {
        var idParts = entry.Split('#');
        // Without exactly one '#' the flags are left empty, so the one length check below covers
        // both mistakes.
        var flags = idParts.Length == 2 ? idParts[1].Split(':') : [];
        if (flags.Length != 3)
        {
            Log.Warning("Incorrect number of values for a specific theme.");
            return;
        }
        if (!Globals.TryEnum(idParts[0], out HelmetThemes.ThemeIdentifier id)
            || !bool.TryParse(flags[0], out bool owns) || !bool.TryParse(flags[1], out bool active) || !bool.TryParse(flags[2], out bool seen))
        {
            Log.Warning("HelmetCustomizationData parse failed for item ERROR = " + entry);
            return;
        }
        // A theme listed twice keeps the flags of its last entry.
        Themes(helm)[id] = new ThemeFlags { owns = owns, active = active, seen = seen };
    }

    /// <summary>
    /// Action would pass the struct by value and the setter's change would be lost, hence a
    /// delegate with a ref parameter.
    /// </summary>
    private delegate void FlagSetter(ref ThemeFlags flags);

    /// <summary>
    /// An unknown board or theme reads as all false, and so does none, even if an entry is stored
    /// for it.
    /// </summary>
    private ThemeFlags Get(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme) =>
        theme != HelmetThemes.ThemeIdentifier.none && _data.TryGetValue(helm, out var themes) && themes.TryGetValue(theme, out var f) ? f : default;

    private void Update(Helmets.HelmType helm, HelmetThemes.ThemeIdentifier theme, FlagSetter set)
    {
        var themes = Themes(helm);
        // For a new theme f is all false, so the flags not being set start out false.
        themes.TryGetValue(theme, out var f);
        set(ref f);
        themes[theme] = f;
        // Raised even when the flag already had the given value.
        hasChanged = true;
    }

    /// <summary>
    /// Both callers store a theme right after this, so no board stays empty and ToText never writes
    /// a bare "normal=", which Parse would warn about.
    /// </summary>
    private Dictionary<HelmetThemes.ThemeIdentifier, ThemeFlags> Themes(Helmets.HelmType helm)
    {
        if (!_data.TryGetValue(helm, out var themes)) _data[helm] = themes = new();
        return themes;
    }

    private static string B(bool b) => b ? "True" : "False";
}
