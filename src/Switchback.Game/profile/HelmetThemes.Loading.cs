using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class HelmetThemes
{
    public const string ResourcePath = "Text/HelmetThemes";

    /// <summary>Loads the shipped board themes, shaped like the outfit file but keyed by board; a bad key or theme is
    /// reported and skipped.</summary>
    public static bool Load()
    {
        if (CatalogJson.ReadResource(ResourcePath, JsonValueKind.Object, "no board has themes") is not { } root) return false;
        bool allRead = true;
        helmetThemes = CatalogList.ReadMap(ResourcePath, root, Helmets.HelmType.notset, "board", HelmetTheme.Parse, ref allRead);
        return allRead;
    }

    public static bool DoesHelmHaveThemes(Helmets.HelmType type) => helmetThemes.TryGetValue(type, out var list) && list.Count > 0;

    /// <summary>The shown name of the board's ability, from the first of its themes that gives it; "" (logged) when none does.</summary>
    public static string GetHelmPowerName(Helmets.HelmType type, Helmet.HelmAbility ability)
    {
        if (!DoesHelmHaveThemes(type))
        {
            Log.Error("No helm themes exist for helm type: " + Enum.GetName(type) + ". Returning empty string.");
            return "";
        }
        foreach (var theme in helmetThemes[type])
            if (theme.power == ability) return Strings.Get(theme.powerName);
        Log.Error("No helm theme of type " + Enum.GetName(type) + " not found. Returning empty string.");
        return "";
    }

    /// <summary>The identity of the board's theme at list position <paramref name="index"/> (its <c>uiOrder</c>).</summary>
    public static ThemeIdentifier GetThemeIdentifier(Helmets.HelmType type, int index)
    {
        if (index < 0)
        {
            Log.Warning("Theme index is smaller than 0");
            return (ThemeIdentifier)1;
        }
        if (!DoesHelmHaveThemes(type)) return ThemeIdentifier.none;
        foreach (var theme in helmetThemes[type])
            if ((int)theme.uiOrder == index) return theme.identifier;
        return ThemeIdentifier.none;
    }

    /// <summary>Authoring check: no board lists the same position twice. False, with each repeat logged, otherwise.</summary>
    public static bool VerifyData()
    {
        bool ok = true;
        foreach (var (type, list) in helmetThemes)
        {
            var seen = new HashSet<UIOrder>();
            foreach (var theme in list)
            {
                if (seen.Add(theme.uiOrder)) continue;
                Log.Error("UIOrder is repeated in themes for helm: " + Enum.GetName(type)
                    + ". Please make sure no UIOrder enum member is repeated within the same theme set ");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>The board's theme at position <paramref name="order"/>, if it has one.</summary>
    public static HelmetTheme? ThemeAt(Helmets.HelmType type, UIOrder order)
    {
        if (!helmetThemes.TryGetValue(type, out var list)) return null;
        foreach (var theme in list)
            if (theme.uiOrder == order) return theme;
        return null;
    }

    /// <summary>Authoring: writes the themes to "/Resources/Text/HelmetThemes.txt" below the data folder.</summary>
    public static bool Save() =>
        CatalogJson.WriteAuthoring("/Resources/" + ResourcePath + ".txt", CatalogList.Write(helmetThemes, HelmetTheme.ToJson));
}
