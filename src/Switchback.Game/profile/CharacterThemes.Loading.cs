using System.Text.Json;

namespace Switchback.Game;

public static partial class CharacterThemes
{
    public const string ResourcePath = "Text/CharacterThemes";

    /// <summary>
    /// Loads the shipped outfits: per character a JSON string holding a list of outfit records, each again a JSON
    /// string. A bad key or outfit is reported and skipped; a value that is no list gives the character no custom outfit.
    /// </summary>
    public static bool LoadFile()
    {
        if (CatalogJson.ReadResource(ResourcePath, JsonValueKind.Object, "no character has custom outfits") is not { } root) return false;
        bool allRead = true;
        characterCustomThemes = CatalogList.ReadMap(ResourcePath, root, Characters.CharacterType.none, "character", CharacterTheme.Parse, ref allRead);
        return allRead;
    }

    /// <summary>The character's custom outfits, or null when it has none listed.</summary>
    public static List<CharacterTheme>? TryGetCustomThemesForChar(Characters.CharacterType type) =>
        characterCustomThemes.TryGetValue(type, out var list) ? list : null;

    /// <summary>Outfit <paramref name="index"/> of the character: null for the default look (0, or any index below
    /// 0) and for an index past its outfits; else custom outfit index − 1.</summary>
    public static CharacterTheme? GetThemeForCharacter(Characters.CharacterType type, int index)
    {
        if (index <= 0 || TryGetCustomThemesForChar(type) is not { } list || index > list.Count) return null;
        return list[index - 1];
    }

    /// <summary>Authoring: writes the outfits to "/Resources/Text/CharacterThemes.txt" below the data folder.</summary>
    public static bool SaveFile() =>
        CatalogJson.WriteAuthoring("/Resources/" + ResourcePath + ".txt", CatalogList.Write(characterCustomThemes, CharacterTheme.ToJson));
}
