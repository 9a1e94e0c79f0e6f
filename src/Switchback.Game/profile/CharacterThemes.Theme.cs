using System.Globalization;
using System.Text.Json;

namespace Switchback.Game;

public static partial class CharacterThemes
{
    public sealed partial class CharacterTheme
    {
        /// <summary>The title an outfit gets when its own names no text.</summary>
        public const LanguageKey FallbackTitle = LanguageKey.OUTFIT_TITLE_DEFAULT;

        /// <summary>Reads one outfit record; every key is optional. Throws when the text is not an object or a value
        /// is of the wrong kind.</summary>
        public static CharacterTheme Parse(string json)
        {
            var o = CatalogJson.Object(json);
            return new CharacterTheme
            {
                price = CatalogJson.Int(o, "price"),
                unlockType = CatalogJson.Member<Characters.UnlockType>(o, "unlockType"),
                buttonBgColor = StringToColor32(CatalogJson.Str(o, "buttonBgColor")),
                buttonIconColor = StringToColor32(CatalogJson.Str(o, "buttonIconColor")),
                isNewInThisUpdate = CatalogJson.Bool(o, "isNewInThisUpdate"),
                unlockDescription = CatalogJson.Member<LanguageKey>(o, "unlockDescription"),
                title = CatalogJson.TryName(o, "title", out string? title) && Globals.TryEnum(title, out LanguageKey key) ? key
                    : o.TryGetProperty("title", out _) ? FallbackTitle : default,
                description = CatalogJson.Str(o, "description"),
                uiPriority = CatalogJson.Int(o, "uiPriority"),
            };
        }

        public static string ToJson(CharacterTheme theme) => CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("price", theme.price);
            w.WriteString("unlockType", Enum.GetName(theme.unlockType));
            w.WriteString("buttonBgColor", Color32ToString(theme.buttonBgColor));
            w.WriteString("buttonIconColor", Color32ToString(theme.buttonIconColor));
            w.WriteBoolean("isNewInThisUpdate", theme.isNewInThisUpdate);
            w.WriteString("unlockDescription", Strings.NameOf(theme.unlockDescription));
            w.WriteString("title", Strings.NameOf(theme.title));
            w.WriteString("description", theme.description);
            w.WriteNumber("uiPriority", theme.uiPriority);
            w.WriteEndObject();
        });

        /// <summary>"r,g,b,a" as four decimal bytes.</summary>
        public static string Color32ToString(Color32 color) =>
            string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", color.r, color.g, color.b, color.a);

        /// <summary>Lenient: fewer than four parts give (0, 0, 0, 0); a part that is not a byte gives 0 for that component.</summary>
        public static Color32 StringToColor32(string text)
        {
            var parts = text.Split(',');
            if (parts.Length < 4) return default;
            return new Color32(Byte(parts[0]), Byte(parts[1]), Byte(parts[2]), Byte(parts[3]));

            static byte Byte(string part) => byte.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out byte b) ? b : (byte)0;
        }
    }
}
