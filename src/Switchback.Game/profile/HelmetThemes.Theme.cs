/*
 * Turns one board theme from its JSON record into a HelmetTheme value and back. Load passes Parse
 * to the catalog reader, and Save passes ToJson to the catalog writer. The two methods name the
 * same keys, so a key renamed in one has to be renamed in the other or a written catalog no longer
 * reads back in full.
 */
using System.Globalization;
using System.Text.Json;

namespace Switchback.Game;

public static partial class HelmetThemes
{
    public partial record struct HelmetTheme
    {
        /// <summary>
        /// Reads one board-theme record; every key is optional. Its colours must be four bytes each; an unlock type
        /// that is no member is logged. Either way, and on a value of the wrong kind, the record is refused (throws).
        /// </summary>
        public static HelmetTheme Parse(string json)
        {
            var o = CatalogJson.Object(json);
            // The arguments are matched by position to the record's parameters; the two colours
            // share a type, so swapping them would still compile.
            return new HelmetTheme(
                CatalogJson.Int(o, "price"),
                Unlock(o),
                StrictColor(o, "buttonBgColor"),
                StrictColor(o, "buttonIconColor"),
                CatalogJson.Member<LanguageKey>(o, "powerName"),
                CatalogJson.Member<UIOrder>(o, "uiOrder"),
                CatalogJson.Member<Helmet.HelmAbility>(o, "power"),
                CatalogJson.Member<ThemeIdentifier>(o, "identifier"),
                CatalogJson.Str(o, "iconName"));
        }

        public static string ToJson(HelmetTheme theme) => CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("price", theme.price);
            w.WriteString("unlockType", Enum.GetName(theme.unlockType));
            // StrictColor reads this text back, so it has to be four comma-separated bytes.
            w.WriteString("buttonBgColor", CharacterThemes.CharacterTheme.Color32ToString(theme.buttonBgColor));
            w.WriteString("buttonIconColor", CharacterThemes.CharacterTheme.Color32ToString(theme.buttonIconColor));
            w.WriteString("powerName", Strings.NameOf(theme.powerName));
            w.WriteString("uiOrder", Enum.GetName(theme.uiOrder));
            w.WriteString("power", Enum.GetName(theme.power));
            w.WriteString("identifier", Enum.GetName(theme.identifier));
            w.WriteString("iconName", theme.iconName);
            w.WriteEndObject();
        });

        // A theme whose currency cannot be read would otherwise come free (the first member).
        private static Helmets.UnlockType Unlock(JsonElement o)
        {
            // With no name to read, the result is the enum's zero value. A name that is there must
            // match a member exactly, letter case included, because TryEnum accepts neither
            // another case nor a number.
            if (!CatalogJson.TryName(o, "unlockType", out string? name)) return default;
            if (Globals.TryEnum(name, out Helmets.UnlockType type)) return type;
            ContentCheck.Tables.Add(name + " is not a elemet of Helmets.UnlockType");
            throw new FormatException($"its unlock type \"{name}\" is not one");
        }

        /// <summary>
        /// An absent key gives the default colour, while a key that is present must parse in full.
        /// NumberStyles.None admits digits alone: "12,0,255,255" gives r = 12, g = 0, b = 255, a =
        /// 255, but "12, 0,255,255" fails on the space and "256,0,0,255" on the byte range.
        /// </summary>
        private static Color32 StrictColor(JsonElement o, string key)
        {
            if (!o.TryGetProperty(key, out _)) return default;
            var parts = CatalogJson.Str(o, key).Split(',');
            if (parts.Length == 4
                && byte.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out byte r)
                && byte.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out byte g)
                && byte.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out byte b)
                && byte.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out byte a))
                return new Color32(r, g, b, a);
            throw new FormatException($"\"{key}\" is not four bytes \"r,g,b,a\"");
        }
    }
}
