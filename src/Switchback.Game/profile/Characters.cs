namespace Switchback.Game;

/// <summary>The character catalog: what each playable character costs and how it is unlocked.</summary>
public static partial class Characters
{
    /// <summary>Playable characters; member names are stored in the profile.</summary>
    public enum CharacterType
    {
        Ren = 0, Milo = 1, Kira = 2, Tomas = 3, Ada = 4, Bruno = 5, Lena = 6, Oskar = 7,
        none = 8, Yuki = 9, Pablo = 10, Nia = 11, Felix = 12, Zara = 13,
    }

    public enum UnlockType { free = 0, symbols = 1, coins = 2, keys = 3 }

    /// <summary>One character's catalog entry.</summary>
    public sealed partial class Model
    {
        public LanguageKey name;
        public string modelName = "";
        public int Price;
        public UnlockType unlockType;
        public string scrollSprite2dName = "";
        public string symbolName = "";
        public string symbolSprite2dName = "";
        public TaskTarget taskTargetKey;
        public int order;
        public int sex;
    }

    /// <summary>The loaded catalog, keyed by character.</summary>
    public static Dictionary<CharacterType, Model> characterData = new();

    /// <summary>Characters in shop order: position k holds the character whose <c>order</c> is k.</summary>
    public static List<CharacterType> characterOrder = new();
}
