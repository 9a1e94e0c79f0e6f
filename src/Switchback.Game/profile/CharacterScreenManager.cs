using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Who started a character purchase.</summary>
public enum CharacterPurchaseInitiator { none = 0, characterScreen = 1, characterNameEvent = 2 }

/// <summary>
/// Choosing and buying characters and outfits: the list the character screen scrolls through, the character and
/// outfit it shows, and one purchase at a time.
/// </summary>
public sealed class CharacterScreenManager
{
    private static CharacterScreenManager? _instance;
    public static CharacterScreenManager Instance => _instance ??= new CharacterScreenManager();

    private readonly List<(Characters.CharacterType type, Characters.Model model)> _characterList = new();
    private CharacterPurchaseInitiator _characterPurchaseInitiator;
    private Characters.CharacterType _currentlyShownCharacter;
    private int _currentlyShownThemeIndex;
    private bool _purchaseInProgress;
    private static PlayerInfo _playerInfo => PlayerInfo.Instance;

    private event Action? _onCharacterSelected;
    private event Action<Characters.CharacterType, int>? _onCharacterUnlocked;

    /// <summary>The character and outfit the character screen shows.</summary>
    public Characters.CharacterType currenCharacterShown { get => _currentlyShownCharacter; set => _currentlyShownCharacter = value; }
    public int currentCThemeShownIndex { get => _currentlyShownThemeIndex; set => _currentlyShownThemeIndex = value; }

    public bool purchaseInProgress => _purchaseInProgress;
    /// <summary>A character has been selected since the manager was made (the character screen's changed flag).</summary>
    public bool SelectionChanged { get; private set; }
    public CharacterPurchaseInitiator purchaseInitiator => _characterPurchaseInitiator;

    public void AddOnCharacterSelected(Action listener) => _onCharacterSelected += listener;
    public void RemoveOnCharacterSelected(Action listener) => _onCharacterSelected -= listener;
    public void AddOnCharacterUnlocked(Action<Characters.CharacterType, int> listener) => _onCharacterUnlocked += listener;
    public void RemoveOnCharacterUnlocked(Action<Characters.CharacterType, int> listener) => _onCharacterUnlocked -= listener;

    /// <summary>Rebuilds the list in catalog order; characters the catalog does not describe are left out.</summary>
    public void InitCharacters()
    {
        _characterList.Clear();
        foreach (var type in Characters.characterOrder)
        {
            if (Characters.characterData.TryGetValue(type, out var model)) _characterList.Add((type, model));
            else Log.Warning($"The character order names {type}, which the character catalog does not describe.");
        }
    }

    public IReadOnlyList<(Characters.CharacterType type, Characters.Model model)> GetCharacterList() => _characterList;

    /// <summary>Starts a purchase unless one is in progress already.</summary>
    public void PurchaseCharacter(CharacterPurchaseInitiator initiator, Characters.CharacterType type, int outfitIndex)
    {
        if (_purchaseInProgress) return;
        _purchaseInProgress = true;
        _characterPurchaseInitiator = initiator;
        PurchaseHandler.PurchaseCharacter(type, outfitIndex);
    }

    /// <summary>A watched video earns the character: granted, saved and celebrated like a bought one.</summary>
    public void GrantWatchedCharacter(Characters.CharacterType type)
    {
        if (_purchaseInProgress || !Characters.characterData.TryGetValue(type, out var model) || _playerInfo.IsCollectionComplete(type)) return;
        _purchaseInProgress = true;
        _characterPurchaseInitiator = CharacterPurchaseInitiator.characterScreen;
        _playerInfo.CollectSymbol(type, Math.Max(model.Price - _playerInfo.GetCollectedSymbols(type), 0));
        CharacterPurchaseSuccessful(type, 0);
    }

    public void CharacterPurchaseFailure()
    {
        if (!_purchaseInProgress) return;
        _purchaseInProgress = false;
        _characterPurchaseInitiator = CharacterPurchaseInitiator.none;
    }

    public void CharacterPurchaseSuccessful(Characters.CharacterType type, int outfitIndex)
    {
        if (!_purchaseInProgress) return;
        _purchaseInProgress = false;
        _characterPurchaseInitiator = CharacterPurchaseInitiator.none;
        OnCharacterUnlocked(type, outfitIndex);
        FrontEnd.Screens?.ShowUnlockAnimationForCharacter((int)type, outfitIndex);
        _playerInfo.SaveIfDirty();
    }

    /// <summary>The screen that listens takes the new character at once.</summary>
    public void OnCharacterUnlocked(Characters.CharacterType type, int outfitIndex)
    {
        if (_onCharacterUnlocked == null) return;
        SelectCharacter(type, outfitIndex);
        _onCharacterUnlocked(type, outfitIndex);
    }

    /// <summary>Makes the character and outfit the ones the next run uses; the menu's runner takes the look at once.</summary>
    public void SelectCharacter(Characters.CharacterType type, int outfitIndex)
    {
        _playerInfo.currentCharacter = (int)type;
        _playerInfo.currentThemeIndex = outfitIndex;
        if (Game.Instance is { } game && game.IsInTopMenu.Value) game.characterRendering?.StartMenuIdle();
        SelectionChanged = true;
        _onCharacterSelected?.Invoke();
    }

    public Characters.CharacterType GetCurrenlySelectedCharacter() => (Characters.CharacterType)_playerInfo.currentCharacter;

    public int GetLastSelectedThemeForCharacterType(Characters.CharacterType type) => _playerInfo.GetIndexForLastSelectedTheme(type);

    /// <summary>Outfit <paramref name="outfitIndex"/> (1 or more) of a character, or null for the default look or an unknown outfit.</summary>
    public static CharacterThemes.CharacterTheme? OutfitOf(Characters.CharacterType type, int outfitIndex) =>
        outfitIndex >= 1 && CharacterThemes.characterCustomThemes.TryGetValue(type, out var list) && outfitIndex <= list.Count ? list[outfitIndex - 1] : null;

    public static void ResetForTests() => _instance = null;
}
