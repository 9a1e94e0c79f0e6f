using System.Globalization;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The look table, read once at start-up from "Characters/looks": per character a description, its build, skin and
/// hair, headwear and gear, and per outfit (index 0 the default) the colours of its clothes.
/// </summary>
public static class RunnerLooks
{
    public const string ResourcePath = "Characters/looks";

    /// <summary>One character's entry: its look in each outfit and the words that describe it.</summary>
    public sealed record Entry(string Description, RunnerLook[] Outfits);

    private static Dictionary<Characters.CharacterType, Entry> _looks = new();

    public static IReadOnlyDictionary<Characters.CharacterType, Entry> All => _looks;

    /// <summary>The character's look in <paramref name="outfit"/>; an outfit the table lacks shows the default one.</summary>
    public static bool TryGet(Characters.CharacterType character, int outfit, out RunnerLook look)
    {
        look = default;
        if (!_looks.TryGetValue(character, out var entry)) return false;
        look = entry.Outfits[outfit < entry.Outfits.Length ? outfit : 0];
        return true;
    }

    internal static void Forget() => _looks = new();

    public static bool LoadFile()
    {
        if (CatalogJson.ReadResource(ResourcePath, JsonValueKind.Object, "characters wear made-up looks") is not { } root) return false;
        bool allRead = true;
        _looks = CatalogJson.ReadKeyed(ResourcePath, root, Characters.CharacterType.none, "character", Read, ref allRead);
        return allRead;
    }

    private static Entry Read(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("the look is not an object");
        if (!o.TryGetProperty("outfits", out var outfits) || outfits.ValueKind != JsonValueKind.Array || outfits.GetArrayLength() == 0)
            throw new FormatException("it lists no outfit");
        float height = Scale(o, "height"), width = Scale(o, "width");
        var skin = Colour(o, "skin");
        var hair = Colour(o, "hair");
        var style = Named<HairStyle>(o, "hairStyle");
        var headwear = Named<Headwear>(o, "headwear");
        var kit = RunnerKit.None;
        foreach (var name in CatalogJson.Names(o, "gear")) kit |= Parse<RunnerKit>(name);
        var result = new RunnerLook[outfits.GetArrayLength()];
        int i = 0;
        foreach (var outfit in outfits.EnumerateArray())
        {
            if (outfit.ValueKind != JsonValueKind.Object) throw new FormatException("an outfit is not an object");
            result[i++] = new RunnerLook(skin, Colour(outfit, "shirt"), Colour(outfit, "trousers"), Colour(outfit, "shoes"), hair,
                Colour(outfit, "accent"), height, width, headwear, style, kit);
        }
        return new Entry(CatalogJson.Str(o, "description"), result);
    }

    // A build far off the standard runner would stand in the floor or float above it.
    private static float Scale(JsonElement o, string key)
    {
        float f = CatalogJson.Float(o, key, 1f);
        return f is >= 0.7f and <= 1.4f ? f : throw new FormatException($"\"{key}\" is not a scale from 0.7 to 1.4");
    }

    private static T Named<T>(JsonElement o, string key) where T : struct, Enum => Parse<T>(CatalogJson.Str(o, key));

    private static T Parse<T>(string name) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: true, out T value) && !int.TryParse(name, out _) && Enum.IsDefined(value)
            ? value : throw new FormatException($"\"{name}\" is not a {typeof(T).Name}");

    /// <summary>"#rrggbb".</summary>
    public static Color Colour(JsonElement o, string key)
    {
        string text = CatalogJson.Str(o, key);
        if (text.Length == 7 && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return new Color(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
        throw new FormatException($"\"{key}\" is not a colour \"#rrggbb\"");
    }
}
