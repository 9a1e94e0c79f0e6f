namespace Switchback.Game;

/// <summary>The outfit catalog: custom outfits per character (outfit index i ≥ 1 is entry i − 1).</summary>
public static partial class CharacterThemes
{
    /// <summary>One custom outfit.</summary>
    public sealed partial class CharacterTheme
    {
        public int price;
        public Characters.UnlockType unlockType;
        public Color32 buttonBgColor;
        public Color32 buttonIconColor;
        public bool isNewInThisUpdate;
        public LanguageKey unlockDescription;
        public LanguageKey title;
        public string description = "";
        public int uiPriority;
    }

    public static Dictionary<Characters.CharacterType, List<CharacterTheme>> characterCustomThemes = new();

    /// <summary>Number of custom outfits the catalog lists for the character (0 when none).</summary>
    public static int CustomThemeCount(Characters.CharacterType character) =>
        characterCustomThemes.TryGetValue(character, out var list) ? list.Count : 0;
}
