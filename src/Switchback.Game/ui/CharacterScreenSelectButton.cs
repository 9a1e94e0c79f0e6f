/*
 * Decides what the character screen's main button offers and carries out the press. ReloadButton
 * copies the shown character and outfit from CharacterScreenManager, derives price and ownership,
 * lets StateFor pick a state and has Display write the caption. OnClick acts on the stored state,
 * so ReloadButton must run whenever the shown character, outfit or ownership changes. It reloads
 * itself after a press and again when a rewarded video has granted its character.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The character screen's buy/select button: what it offers for the character and outfit on show, and what a press
/// does. A character the player does not own is never selectable, whatever its outfit costs.
/// </summary>
public sealed class CharacterScreenSelectButton : Component
{
    public enum ButtonStates { buy = 0, select = 1, lockedTheme = 2, lockedSymbol = 3, unselect = 4, freeWatch = 5 }

    /// <summary>The list position whose character can be had for watching a video.</summary>
    public const int FreeWatchPosition = 1;

    public UiButton? button;

    private ButtonStates _activeState;
    /// <summary>
    /// Stays -1 until the first ReloadButton; OnClick and the video callback do not reload before
    /// then.
    /// </summary>
    private int _listIndex = -1;

    public Characters.CharacterType currentlyShownModelType;
    public int currentlyShownThemeIndex;
    public bool isCharacterOwned;
    public bool isThemeOwned;
    public int unlockPrice;
    public Characters.UnlockType unlockType;

    public ButtonStates activeState => _activeState;

    /// <summary>Works out the state for the character and outfit the manager shows, at list position <paramref name="index"/>.</summary>
    public void ReloadButton(int index)
    {
        _listIndex = index;
        var manager = CharacterScreenManager.Instance;
        var profile = PlayerInfo.Instance;
        currentlyShownModelType = manager.currenCharacterShown;
        currentlyShownThemeIndex = manager.currentCThemeShownIndex;
        Characters.characterData.TryGetValue(currentlyShownModelType, out var entry);
        var outfit = CharacterScreenManager.OutfitOf(currentlyShownModelType, currentlyShownThemeIndex);
        // An outfit's own terms come before the character's. With no outfit the character's terms
        // apply, and with no catalog entry either, the result is free at price 0.
        unlockType = outfit?.unlockType ?? entry?.unlockType ?? Characters.UnlockType.free;
        unlockPrice = outfit?.price ?? entry?.Price ?? 0;
        isCharacterOwned = entry != null && profile.IsCollectionComplete(currentlyShownModelType);
        isThemeOwned = outfit != null && profile.IsThemeUnlockedForCharacter(currentlyShownModelType, currentlyShownThemeIndex);
        _activeState = StateFor(index, entry != null, outfit != null);
        // Unselect needs both the character and the outfit to match the current selection; another
        // owned outfit of the selected character still offers select.
        if (_activeState == ButtonStates.select && manager.GetCurrenlySelectedCharacter() == currentlyShownModelType
            && manager.GetLastSelectedThemeForCharacterType(currentlyShownModelType) == currentlyShownThemeIndex)
            _activeState = ButtonStates.unselect;
        Display(_activeState);
    }

    /// <summary>
    /// Relies on unlockType, isCharacterOwned and isThemeOwned, so ReloadButton sets them first.
    /// For example, an owned character in a coin outfit not yet unlocked passes both branches and
    /// ends at buy.
    /// </summary>
    private ButtonStates StateFor(int index, bool inCatalog, bool outfitShown)
    {
        if (!inCatalog) return ButtonStates.lockedSymbol;
        if (!isCharacterOwned)
        {
            // Tested before the video offer, so the character at FreeWatchPosition offers the
            // video only in its default look.
            if (outfitShown) return ButtonStates.lockedTheme;
            if (index == FreeWatchPosition) return ButtonStates.freeWatch;
        }
        else if (unlockType == Characters.UnlockType.free || !outfitShown || isThemeOwned)
        {
            return ButtonStates.select;
        }
        // Symbols are collected, not bought, so that case shows progress instead of a purchase.
        return unlockType == Characters.UnlockType.symbols ? ButtonStates.lockedSymbol : ButtonStates.buy;
    }

    /// <summary>The press: buy, select, or, for the free character, a video first.</summary>
    public void OnClick()
    {
        Log.Info($"Character button pressed in state {_activeState}.");
        var manager = CharacterScreenManager.Instance;
        // The two locked states have no case: pressing them only reloads the button.
        switch (_activeState)
        {
            case ButtonStates.freeWatch:
                WatchForCharacter(currentlyShownModelType);
                break;
            case ButtonStates.buy:
                manager.PurchaseCharacter(CharacterPurchaseInitiator.characterScreen, currentlyShownModelType, currentlyShownThemeIndex);
                break;
            // An unselect press selects the same character and outfit again; it does not clear the
            // selection.
            case ButtonStates.select or ButtonStates.unselect:
                manager.SelectCharacter(currentlyShownModelType, currentlyShownThemeIndex);
                break;
        }
        // A purchase or selection may have changed the state, for instance from select to
        // unselect.
        if (_listIndex >= 0) ReloadButton(_listIndex);
    }

    /// <summary>The character is granted only once the video has been watched to the end.</summary>
    private void WatchForCharacter(Characters.CharacterType type)
    {
        var ads = MobileServices.Ads;
        if (!ads.IsRewardedVideoReady())
        {
            UISliderInController.Instance.QueueMessage(Strings.Get(LanguageKey.CHARACTER_VIDEO_NOT_READY));
            return;
        }
        ads.ShowRewardedVideo(() =>
        {
            // Uses the type captured at the press, so the grant goes to that character even if
            // another is on show by now.
            CharacterScreenManager.Instance.GrantWatchedCharacter(type);
            // The callback can outlive the button. The grant above is made regardless, and only
            // the redraw is skipped.
            if (!IsDestroyed && _listIndex >= 0) ReloadButton(_listIndex);
        });
    }

    private void Display(ButtonStates state)
    {
        string? text = state switch
        {
            ButtonStates.buy => Format(unlockType == Characters.UnlockType.keys ? LanguageKey.PURCHASE_BUY_KEYS : LanguageKey.PURCHASE_BUY_COINS, unlockPrice),
            ButtonStates.select => Strings.Get(LanguageKey.PURCHASE_SELECT),
            ButtonStates.unselect => Strings.Get(LanguageKey.PURCHASE_SELECTED),
            ButtonStates.lockedTheme => Strings.Get(LanguageKey.CHARACTER_LOCKED_THEME),
            ButtonStates.lockedSymbol => string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.CHARACTER_LOCKED_SYMBOL),
                PlayerInfo.Instance.GetCollectedSymbols(currentlyShownModelType), unlockPrice),
            ButtonStates.freeWatch => Strings.Get(LanguageKey.CHARACTER_FREE_WATCH),
            _ => null,
        };
        // Reached only by a value outside the named states; the old caption stays.
        if (text == null)
        {
            Log.Error("No handler for button state: " + state);
            return;
        }
        if (button?.Label == null) return;
        // Zero means not read yet. The label's size is kept before the first fit, so each later
        // caption is fitted from that size and not from an earlier result.
        if (_fontSize == 0f) _fontSize = button.Label.FontSize;
        MenuList.FitCaption(button, text, _fontSize);
    }

    private float _fontSize;

    private static string Format(LanguageKey key, int value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
