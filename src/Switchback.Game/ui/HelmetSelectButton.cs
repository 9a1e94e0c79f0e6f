/*
 * Turns the ownership of a board or theme into a button caption and an action. UpdateSelectState
 * reads the manager and the profile and stores the result in activeState and selectInt, which
 * Display and OnClick then use. A press either starts a purchase, passing this component along, or
 * changes the profile through Select. After a change the state is derived again before onChanged
 * runs, so the screen refreshes from current values.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The hoverboard screen's button for one board kind (theme index 0) or one of its add-on themes: buy it, ride the
/// board, or switch the theme on or off. One purchase at a time.
/// </summary>
public sealed class HelmetSelectButton : Component
{
    public enum State { buy = 0, select = 1, lockedTheme = 2 }

    /// <summary>
    /// Refines State.select; in the other states selectInt is SelectNothing.
    /// </summary>
    public const int SelectNothing = 0, SelectEquip = 1, SelectThemeOff = 2, SelectThemeOn = 3;

    public UiButton? button;
    /// <summary>Told after a purchase or a switch, so the screen can refresh what it shows.</summary>
    public Action? onChanged;

    public State activeState;
    public Helmets.HelmType currentHelmtype;
    public int themeIndex;
    public bool helmunlocked;
    public bool isHelmonly;
    public bool isthemeown;
    public bool isthemeactive;
    public int selectInt;
    private bool _purchaseInProgress;
    private bool _setUp;

    public bool purchaseInProgress => _purchaseInProgress;

    public void UpdateSelectState(Helmets.HelmType kind, int theme)
    {
        _setUp = true;
        currentHelmtype = kind;
        themeIndex = theme;
        var manager = HelmetManager.Instance;
        helmunlocked = manager.isHelmetUnlocked(kind);
        isHelmonly = theme == 0;
        // Null when there is no such theme, which leaves both theme flags false.
        var identifier = HelmetManager.ThemeAt(kind, theme)?.identifier;
        var record = PlayerInfo.Instance.helmetCustomizationData;
        isthemeown = identifier is { } owned && record.IsThemeOwned(kind, owned);
        isthemeactive = identifier is { } active && record.IsThemeActive(kind, active);
        bool ownsThis = isHelmonly || isthemeown;
        // An unlocked board gives select for itself or an owned theme, and buy for an unowned
        // theme. A locked board gives buy for itself or an owned theme, where the press buys the
        // board, and lockedTheme for an unowned theme.
        activeState = helmunlocked ? (ownsThis ? State.select : State.buy) : (ownsThis ? State.buy : State.lockedTheme);
        // The board already equipped is in State.select with SelectNothing, so pressing it changes
        // nothing.
        selectInt = activeState != State.select ? SelectNothing
            : isHelmonly ? (manager.CurrentlyEquippedHelmet() == kind ? SelectNothing : SelectEquip)
            : isthemeactive ? SelectThemeOff : SelectThemeOn;
        Display();
    }

    public void OnClick()
    {
        if (!_setUp) return;
        switch (activeState)
        {
            case State.buy when !_purchaseInProgress:
                // Raised before the call, so a purchase that finishes inside it can lower the flag
                // again. While it is up, further buy presses match no case.
                _purchaseInProgress = true;
                PurchaseHandler.PurchaseHelmetTheme(currentHelmtype, themeIndex, this);
                break;
            case State.select:
                Select();
                break;
        }
    }

    private void Select()
    {
        var profile = PlayerInfo.Instance;
        var identifier = HelmetManager.ThemeAt(currentHelmtype, themeIndex)?.identifier;
        switch (selectInt)
        {
            case SelectEquip:
                profile.currentHelmet = currentHelmtype;
                break;
            // Without an identifier the switch falls to default and returns, with no refresh and
            // no callback.
            case SelectThemeOn or SelectThemeOff when identifier is { } id:
                isthemeactive = selectInt == SelectThemeOn;
                profile.helmetCustomizationData.SetThemeActive(currentHelmtype, id, isthemeactive);
                HelmetManager.Instance.ChangedDisplayedHelmet(currentHelmtype);
                break;
            default:
                return;
        }
        // Deriving again flips the next action: after SelectThemeOn the theme reads as active, so
        // the next press is SelectThemeOff.
        UpdateSelectState(currentHelmtype, themeIndex);
        onChanged?.Invoke();
    }

    public void PurchaseHelmetSuccess(bool theme)
    {
        _purchaseInProgress = false;
        // Uses the board the button stands for now, which differs from the bought one if
        // UpdateSelectState ran with another kind meanwhile.
        UpdateSelectState(currentHelmtype, themeIndex);
        onChanged?.Invoke();
    }

    /// <summary>
    /// Nothing was bought, so the state and caption still hold and the same press can be tried
    /// again.
    /// </summary>
    public void PurchaseHelmetFailure() => _purchaseInProgress = false;

    private void Display()
    {
        if (button?.Label == null) return;
        // Taken once, so later captions are fitted from the built size and not from a size left by
        // an earlier fit.
        if (_fontSize == 0f) _fontSize = button.Label.FontSize;
        MenuList.FitCaption(button, activeState switch
        {
            State.buy => BuyText(),
            State.lockedTheme => Strings.Get(LanguageKey.HELM_THEME_LOCKED),
            _ => Strings.Get(selectInt switch
            {
                SelectEquip => LanguageKey.HELM_EQUIP,
                SelectThemeOff => LanguageKey.HELM_THEME_OFF,
                SelectThemeOn => LanguageKey.HELM_THEME_ON,
                _ => LanguageKey.HELM_EQUIPPED,
            }),
        }, _fontSize);
    }

    private float _fontSize;

    // The price of what a press would buy: the theme, or the board when the theme is owned already.
    private string BuyText()
    {
        // False for a locked board with an owned theme, so the board's price shows. With an
        // unlocked board at 300 and an unowned theme at 80, it is true and 80 shows.
        bool theme = !isHelmonly && !isthemeown;
        var t = HelmetManager.ThemeAt(currentHelmtype, themeIndex);
        Helmets.helmData.TryGetValue(currentHelmtype, out var helm);
        int price = theme && t is { } th ? th.price : helm.price;
        var unlock = theme && t is { } tu ? tu.unlockType : helm.unlockType;
        var key = unlock == Helmets.UnlockType.keys ? LanguageKey.PURCHASE_BUY_KEYS : LanguageKey.PURCHASE_BUY_COINS;
        return string.Format(CultureInfo.InvariantCulture, Strings.Get(key), price);
    }
}
