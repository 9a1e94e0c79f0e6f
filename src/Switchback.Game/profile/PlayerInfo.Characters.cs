/*
 * Tracks which characters, outfits and hoverboards the player owns, has seen and has selected.
 * State sits in dictionaries and a token array keyed by type, where a missing entry means locked,
 * unseen or default, so a fresh profile needs no entries. Mutators set _dirty to mark the profile
 * for saving, and the unlock and collect methods also raise an event for listeners.
 */
namespace Switchback.Game;

// Characters, outfits and hoverboards.
public sealed partial class PlayerInfo
{
    private Helmets.HelmType _currentHelmet = Helmets.HelmType.normal;
    private Helmets.HelmType _previousHelmet = Helmets.HelmType.normal;

    public Helmets.HelmType currentHelmet { get => _currentHelmet; set => SetField(ref _currentHelmet, value); }
    public Helmets.HelmType previousHelmet { get => _previousHelmet; set => SetField(ref _previousHelmet, value); }

    public void CollectSymbol(Characters.CharacterType character, int amount)
    {
        // The enum value is the array index, so a character's number must lie within the token
        // array and must not change between saves.
        _collectedCharacterTokens[(int)character] += amount;
        _dirty = true;
        OnSymbolCollected?.Invoke(character);
    }

    public int GetCollectedSymbols(Characters.CharacterType character) => _collectedCharacterTokens[(int)character];

    /// <summary>The character is owned: free in the catalog, or enough tokens for its price.</summary>
    public bool IsCollectionComplete(Characters.CharacterType character) =>
        Characters.characterData.TryGetValue(character, out var model)
        && (model.unlockType == Characters.UnlockType.free || _collectedCharacterTokens[(int)character] >= model.Price);

    /// <summary>The outfit chosen for the current character.</summary>
    public int currentThemeIndex
    {
        get => GetIndexForLastSelectedTheme((Characters.CharacterType)currentCharacter);
        set => SetLastSelectedTheme((Characters.CharacterType)currentCharacter, value);
    }

    /// <summary>
    /// A stored choice above the character's current theme count falls back to 0, the default
    /// outfit: with two custom themes, a saved 3 gives 0.
    /// </summary>
    public int GetIndexForLastSelectedTheme(Characters.CharacterType character) =>
        _lastSelectedThemes.TryGetValue(character, out int index) && index <= CharacterThemes.CustomThemeCount(character) ? index : 0;

    public void SetLastSelectedTheme(Characters.CharacterType character, int index)
    {
        // The default outfit is stored as no entry, so the old choice is removed first and only an
        // index of 1 or more is written.
        _lastSelectedThemes.Remove(character);
        if (index >= 1) _lastSelectedThemes[character] = index;
        _dirty = true;
    }

    public void UnlockTheme(Characters.CharacterType character, int index)
    {
        if (!_characterThemesUnlocked.TryGetValue(character, out var list)) _characterThemesUnlocked[character] = list = new List<int>();
        // Returning here keeps the list free of duplicates, which the outfit count relies on, and
        // raises the event only for a new unlock.
        if (list.Contains(index)) return;
        list.Add(index);
        _dirty = true;
        OnCharacterOutfitUnlocked?.Invoke(character);
    }

    /// <summary>
    /// Index 0 is the default outfit and counts as unlocked without being listed.
    /// </summary>
    public bool IsThemeUnlockedForCharacter(Characters.CharacterType character, int index) =>
        index == 0 || (_characterThemesUnlocked.TryGetValue(character, out var list) && list.Contains(index));

    public void ThemeSeen(Characters.CharacterType character, int index)
    {
        if (!_characterThemesSeen.TryGetValue(character, out var list)) _characterThemesSeen[character] = list = new List<int>();
        list.Add(index);
        _dirty = true;
    }

    public bool IsThemeSeenForCharacter(Characters.CharacterType character, int index) =>
        index != 0 && _characterThemesSeen.TryGetValue(character, out var list) && list.Contains(index);

    /// <summary>0 before any outfit was unlocked; otherwise unlocked outfits plus owned characters.</summary>
    public int HasThemeUnlockedForCharactersNum()
    {
        int outfits = 0;
        foreach (var list in _characterThemesUnlocked.Values) outfits += list.Count;
        // One outfit and one owned character give 2, while three owned characters without an
        // outfit give 0.
        if (outfits == 0) return 0;
        int owned = 0;
        foreach (var character in Characters.characterData.Keys)
            if (IsCollectionComplete(character)) owned++;
        return outfits + owned;
    }

    public void SetCharacterSeen(Characters.CharacterType character)
    {
        _hasCharacterBeenSeen[character] = true;
        _dirty = true;
    }

    public bool HasCharacterBeenSeen(Characters.CharacterType character) => _hasCharacterBeenSeen.TryGetValue(character, out bool seen) && seen;

    public void UnlockHelmet(Helmets.HelmType type)
    {
        _helmetUnlockStatus[type] = true;
        // Raised on each call, even for a board that was already unlocked.
        OnHelmUnlocked?.Invoke(type);
        _dirty = true;
    }

    public bool IsHelmetUnlocked(Helmets.HelmType type) => _helmetUnlockStatus.TryGetValue(type, out bool unlocked) && unlocked;

    public void SetHelmetSeen(Helmets.HelmType type)
    {
        _hasHelmetBeenSeen[type] = true;
        _dirty = true;
    }

    public bool HasHelmetBeenSeen(Helmets.HelmType type) => _hasHelmetBeenSeen.TryGetValue(type, out bool seen) && seen;

    /// <summary>
    /// Ownership of board themes lives in the customization data, which keeps its own change state,
    /// so _dirty is not touched here.
    /// </summary>
    public void UnlockTheme(Helmets.HelmType helmType, HelmetThemes.ThemeIdentifier themeId) => _helmetCustomizationData.SetThemeOwned(helmType, themeId);
}
