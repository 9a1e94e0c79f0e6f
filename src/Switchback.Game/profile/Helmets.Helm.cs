using System.Text.Json;

namespace Switchback.Game;

public static partial class Helmets
{
    public partial record struct Helm
    {
        /// <summary>
        /// Reads one board record; every key is optional. A text field that names no text key is reported and left
        /// unset; a value of the wrong kind, or an unlock type that is none, throws.
        /// </summary>
        public static Helm Parse(string json)
        {
            var o = CatalogJson.Object(json);
            return new Helm(
                Text(o, "name"),
                CatalogJson.Str(o, "helmModelName"),
                CatalogJson.Int(o, "price"),
                CatalogJson.Member<UnlockType>(o, "unlockType"),
                Text(o, "description"));
        }

        public static string ToJson(Helm helm) => CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            w.WriteString("name", Strings.NameOf(helm.name));
            w.WriteString("helmModelName", helm.helmModelName);
            w.WriteNumber("price", helm.price);
            w.WriteString("unlockType", Enum.GetName(helm.unlockType));
            w.WriteString("description", Strings.NameOf(helm.description));
            w.WriteEndObject();
        });

        private static LanguageKey Text(JsonElement o, string key)
        {
            if (!CatalogJson.TryName(o, key, out string? name)) return default;
            if (Globals.TryEnum(name, out LanguageKey text)) return text;
            ContentCheck.Tables.Add(name + " is not one of StringID!");
            return default;
        }
    }
}
