/*
 * Runs the character screen: a list of rows, the chosen character's details and the model on its
 * stage. Nearly every change goes through ShowCharacter, which clamps the request, records it in
 * CharacterScreenManager and then refreshes the labels, button, rows and stage. The manager's
 * shown character and outfit are shared state: the select button and StepOutfit read them back
 * instead of keeping their own. Show must build the rows before the first ShowCharacter call,
 * which highlights one of them.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The character screen ("CharacterScreen"): the characters in catalog order, the one on show turning on its stand
/// with its outfits, its price or token progress, and the button that buys or selects it.
/// </summary>
public sealed partial class CharacterScreen : UIBaseScreen
{
    public const string ScreenName = "CharacterScreen";

    /// <summary>Set whenever a character is selected, for the menus that show the runner to take the new look.</summary>
    public static bool hasChanged => CharacterScreenManager.Instance.SelectionChanged;

    public UiScrollList? list;
    /// <summary>
    /// Runs parallel to rowStatus, and row i stands for character i of the manager's list;
    /// MenuList.Rebuild receives both lists together.
    /// </summary>
    public readonly List<UiButton> rows = new();
    public readonly List<UiLabel> rowStatus = new();
    public UiLabel? nameLabel, priceLabel, outfitLabel, emptyLabel;
    public UiButton? previousOutfit, nextOutfit;
    public CharacterScreenSelectButton? selectButton;

    private readonly MenuModelStage _stage = new();
    /// <summary>
    /// Index into the manager's character list, or -1 while nothing is shown or the list is empty.
    /// </summary>
    private int _shownIndex = -1;

    public int shownIndex => _shownIndex;

    public override void Init()
    {
        base.Init();
        // The subscription lasts until OnDestroy, not just while the screen is visible, which is
        // why the handler checks isActive.
        CharacterScreenManager.Instance.AddOnCharacterUnlocked(OnCharacterUnlocked);
    }

    protected override void OnDestroy() => CharacterScreenManager.Instance.RemoveOnCharacterUnlocked(OnCharacterUnlocked);

    public override void Show()
    {
        base.Show();
        var manager = CharacterScreenManager.Instance;
        manager.InitCharacters();
        BuildRows(manager.GetCharacterList());
        var current = manager.GetCurrenlySelectedCharacter();
        // IndexOf gives -1 when the selected character is not listed; the first character is then
        // shown in its default look, because the remembered outfit belongs to another character.
        int index = IndexOf(current);
        ShowCharacter(Math.Max(index, 0), index >= 0 ? manager.GetLastSelectedThemeForCharacterType(current) : 0);
    }

    public override void Hide()
    {
        base.Hide();
        _stage.Hide();
    }

    protected override void Update()
    {
        _stage.Turn(World.Clock.DeltaTime);
    }

    /// <summary>Shows character <paramref name="index"/> of the list in outfit <paramref name="outfit"/> (0 the default look).</summary>
    public void ShowCharacter(int index, int outfit)
    {
        var manager = CharacterScreenManager.Instance;
        var characters = manager.GetCharacterList();
        bool any = characters.Count > 0;
        emptyLabel?.SceneObject.SetActive(!any);
        SetDetailsActive(any);
        if (!any)
        {
            // With no characters to list, the details are hidden and the stage shows the profile's
            // current character in its current outfit.
            _shownIndex = -1;
            var profile = PlayerInfo.Instance;
            _stage.ShowCharacter((Characters.CharacterType)profile.currentCharacter, profile.currentThemeIndex);
            return;
        }
        // Callers may pass an index out of range, such as -1 from IndexOf; it is pulled to the
        // nearest entry.
        _shownIndex = Math.Clamp(index, 0, characters.Count - 1);
        var (type, model) = characters[_shownIndex];
        // The upper bound is inclusive because 0 is the default look and custom outfits count from
        // 1: two outfits allow 0, 1 and 2.
        outfit = Math.Clamp(outfit, 0, CharacterThemes.CustomThemeCount(type));
        // Both fields must be set before selectButton.ReloadButton below, which takes the
        // character and outfit from the manager and only the list position from its argument.
        manager.currenCharacterShown = type;
        manager.currentCThemeShownIndex = outfit;
        PlayerInfo.Instance.SetCharacterSeen(type);
        // Outfit 0 is the default look, not a theme, so only the character is marked as seen.
        if (outfit > 0) PlayerInfo.Instance.ThemeSeen(type, outfit);
        if (list != null) MenuList.Choose(list, rows, _shownIndex, World.Input.ScreenSize);
        if (nameLabel != null) MenuList.FitLine(nameLabel, Strings.Get(model.name), 32f, ColumnWidth);
        if (priceLabel != null) priceLabel.Text = PriceText(type, model);
        if (outfitLabel != null)
        {
            var theme = CharacterScreenManager.OutfitOf(type, outfit);
            // A null theme is the default look. A title of NONE or FRONT_UI_PLAY counts as no
            // title, and the outfit's number is shown instead.
            string text = theme == null ? Strings.Get(LanguageKey.CHARACTER_DEFAULT_OUTFIT)
                : theme.title is not (LanguageKey.NONE or LanguageKey.FRONT_UI_PLAY) ? Strings.Get(theme.title)
                : string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.CHARACTER_OUTFIT), outfit);
            MenuList.FitLine(outfitLabel, text, 22f, OutfitLabelWidth);
        }
        // Without custom outfits there is nothing to step through, so both arrows are hidden.
        bool outfits = CharacterThemes.CustomThemeCount(type) > 0;
        previousOutfit?.SceneObject.SetActive(outfits);
        nextOutfit?.SceneObject.SetActive(outfits);
        selectButton?.ReloadButton(_shownIndex);
        RefreshRows();
        _stage.ShowCharacter(type, outfit);
    }

    /// <summary>The next or previous outfit of the character on show, round the default look.</summary>
    public void StepOutfit(int step)
    {
        var manager = CharacterScreenManager.Instance;
        // One more than the custom outfits, for the default look at 0.
        int count = CharacterThemes.CustomThemeCount(manager.currenCharacterShown) + 1;
        // The remainder of a negative number is negative in C#, so count is added before the
        // second remainder. With a count of 3, stepping -1 from 0 gives -1, then 2; stepping 1
        // from 2 gives 0.
        ShowCharacter(_shownIndex, ((manager.currentCThemeShownIndex + step) % count + count) % count);
    }

    /// <summary>The select button's press, after which the screen shows what changed.</summary>
    public void PressSelect()
    {
        selectButton?.OnClick();
        // Runs after every press, even one that changed nothing, so the price, rows and stage
        // match the profile.
        ShowCharacter(_shownIndex, CharacterScreenManager.Instance.currentCThemeShownIndex);
    }

    private void OnCharacterUnlocked(Characters.CharacterType type, int outfit)
    {
        if (isActive) ShowCharacter(IndexOf(type), outfit);
    }

    private int IndexOf(Characters.CharacterType type)
    {
        var characters = CharacterScreenManager.Instance.GetCharacterList();
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].type == type) return i;
        return -1;
    }

    private void BuildRows(IReadOnlyList<(Characters.CharacterType type, Characters.Model model)> characters)
    {
        if (list == null) return;
        // Pressing a row shows that character in the outfit last selected for it, not the one
        // currently on show.
        MenuList.Rebuild(list, rows, rowStatus, characters.Count, "Character", ColumnWidth,
            i => ShowCharacter(i, CharacterScreenManager.Instance.GetLastSelectedThemeForCharacterType(characters[i].type)));
    }

    private void RefreshRows()
    {
        var characters = CharacterScreenManager.Instance.GetCharacterList();
        var profile = PlayerInfo.Instance;
        // The rows date from the last BuildRows while the characters are read afresh, so the loop
        // stops at the shorter of the two.
        for (int i = 0; i < rows.Count && i < characters.Count; i++)
        {
            var (type, model) = characters[i];
            MenuList.FitLine(rows[i].Label!, Strings.Get(model.name), 20f, ColumnWidth * 0.48f);
            // The first match wins: the selected character reads as selected although it is also
            // owned, and a price appears only on characters not yet owned.
            rowStatus[i].Text = (int)type == profile.currentCharacter ? Strings.Get(LanguageKey.PURCHASE_SELECTED)
                : profile.IsCollectionComplete(type) ? Strings.Get(LanguageKey.CHARACTER_OWNED)
                : model.unlockType switch
                {
                    Characters.UnlockType.keys => Format(LanguageKey.ROW_KEYS, model.Price),
                    Characters.UnlockType.coins => Format(LanguageKey.ROW_COINS, model.Price),
                    _ => Format(LanguageKey.ROW_TOKENS, model.Price),
                };
        }
    }

    private static string PriceText(Characters.CharacterType type, Characters.Model model)
    {
        var profile = PlayerInfo.Instance;
        // The price line concerns the character alone; the outfit's price appears on the select
        // button.
        if (profile.IsCollectionComplete(type))
            return Strings.Get(model.unlockType == Characters.UnlockType.free ? LanguageKey.CHARACTER_PRICE_FREE : LanguageKey.CHARACTER_OWNED);
        return model.unlockType switch
        {
            Characters.UnlockType.keys => Format(LanguageKey.CHARACTER_PRICE_KEYS, model.Price),
            Characters.UnlockType.coins => Format(LanguageKey.CHARACTER_PRICE_COINS, model.Price),
            _ => string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.CHARACTER_LOCKED_SYMBOL), profile.GetCollectedSymbols(type), model.Price),
        };
    }

    private void SetDetailsActive(bool on)
    {
        nameLabel?.SceneObject.SetActive(on);
        priceLabel?.SceneObject.SetActive(on);
        outfitLabel?.SceneObject.SetActive(on);
        selectButton?.SceneObject.SetActive(on);
        // Only hides the arrows. Turning them on is left to ShowCharacter, which knows whether the
        // character has outfits.
        if (!on)
        {
            previousOutfit?.SceneObject.SetActive(false);
            nextOutfit?.SceneObject.SetActive(false);
        }
    }

    private static string Format(LanguageKey key, int value) => string.Format(CultureInfo.InvariantCulture, Strings.Get(key), value);
}
