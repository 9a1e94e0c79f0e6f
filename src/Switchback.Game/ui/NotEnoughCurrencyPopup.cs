/*
 * Keeps one shortfall (price, item name, currency) and draws its texts from it. Open brings the
 * popup to the front and hands the shortfall to ShowOffer, which stores it and calls Refresh; Show
 * refreshes too, so the balance is read anew on each showing. The store button starts a purchase
 * of the missing currency, and its answer leads to Close. Build makes the template and wires the
 * labels that Refresh fills.
 */
using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The shortfall offer ("NotEnoughCurencyPopup"): what the player could not afford, its price and currency, and the
/// store's offer of that currency, or closing. Every purchase that falls short opens it through
/// <see cref="PurchaseHandler.OnShortfall"/>; nothing was charged.
/// </summary>
public sealed class NotEnoughCurrencyPopup : UIBaseScreen
{
    public const string PopupName = "NotEnoughCurencyPopup";
    public const string CoinsProductId = "coins_pack";

    /// <summary>
    /// Refresh skips whichever of these is null, so a popup without one of them still works.
    /// </summary>
    public UiLabel? titleLabel, textLabel, haveLabel;
    public UiButton? storeButton;

    public int price { get; private set; }
    public string itemName { get; private set; } = "";
    public int currency { get; private set; } = PurchaseHandler.ShortOfCoins;

    /// <summary>Opens the popup in front of everything for one shortfall.</summary>
    public static void Open(int price, string nameText, int currency)
    {
        var controller = UIScreenController.Instance;
        if (controller == null)
        {
            // Without a controller the offer is dropped with a warning, and the caller gets no
            // sign of it.
            Log.Warning($"No screens to offer the missing currency for {nameText}.");
            return;
        }
        // A second shortfall while the popup is in front reuses it instead of stacking another;
        // ShowOffer then replaces the old item, price and currency.
        if (controller.GetCurrentPopupName() != PopupName) controller.PushPopup(PopupName);
        if (controller.GetScreenFromCache(PopupName) is NotEnoughCurrencyPopup popup) popup.ShowOffer(price, nameText, currency);
    }

    public void ShowOffer(int cost, string nameText, int kind)
    {
        price = cost;
        // Two-line names are for narrow buttons; here the name is part of a sentence.
        itemName = nameText.Replace('\n', ' ');
        // Any value other than ShortOfKeys is taken as coins, so the field holds one of just two
        // values.
        currency = kind == PurchaseHandler.ShortOfKeys ? PurchaseHandler.ShortOfKeys : PurchaseHandler.ShortOfCoins;
        Refresh();
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>The store's offer of the missing currency; the popup closes whatever the store answers.</summary>
    public void OpenStore()
    {
        string product = Keys ? PurchaseHandler.KeysProductId : CoinsProductId;
        MobileServices.Purchases.Purchase(product, _ => Close());
    }

    private void Close()
    {
        var controller = UIScreenController.Instance;
        // The store may answer after the player has closed the popup or another has come to the
        // front; the name check keeps a late answer from closing the wrong one.
        if (controller != null && controller.GetCurrentPopupName() == PopupName) controller.ClosePopup(SceneObject);
    }

    /// <summary>
    /// Texts, balance and store product all branch on this one test, so they agree on the currency.
    /// </summary>
    private bool Keys => currency == PurchaseHandler.ShortOfKeys;

    private void Refresh()
    {
        var profile = PlayerInfo.Instance;
        string word = Strings.Get(Keys ? LanguageKey.SHOP_UI_KEYS_WORD : LanguageKey.SHOP_UI_COINS_WORD);
        int have = Keys ? profile.amountOfKeys : profile.amountOfCoins;
        if (titleLabel != null) titleLabel.Text = Strings.Get(Keys ? LanguageKey.POPUP_SHORTFALL_KEYS_TITLE : LanguageKey.POPUP_SHORTFALL_COINS_TITLE);
        // The catalog text receives {0} the item, {1} the price and {2} the currency word; a
        // translation may reorder them but not renumber them.
        if (textLabel != null) textLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.POPUP_SHORTFALL_TEXT), itemName, price, word);
        if (haveLabel != null) haveLabel.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.POPUP_SHORTFALL_YOU_HAVE), have);
        if (storeButton?.Label != null) storeButton.Label.Text = Strings.Get(Keys ? LanguageKey.POPUP_SHORTFALL_GET_KEYS : LanguageKey.POPUP_SHORTFALL_GET_COINS);
    }

    /// <summary>The popup's template.</summary>
    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<NotEnoughCurrencyPopup>(PopupName);
        var c = new Vector2(0.5f, 0.5f);
        UiBuild.Dim(root);
        UiBuild.Panel(root, "Box", c, Vector2.Zero, new Vector2(660f, 330f));
        popup.titleLabel = UiBuild.Label(root, "Title", "", 40f, c, new Vector2(0f, -106f), new Vector2(600f, 52f), UiBuild.Gold);
        popup.textLabel = UiBuild.Label(root, "Text", "", 22f, c, new Vector2(0f, -40f), new Vector2(620f, 32f));
        popup.haveLabel = UiBuild.Label(root, "Have", "", 22f, c, new Vector2(0f, 0f), new Vector2(620f, 32f));
        popup.storeButton = UiBuild.Button(root, "Store", "", 26f, c, new Vector2(-135f, 92f), new Vector2(240f, 60f), _ => popup.OpenStore());
        var close = UiBuild.NavButton(root, "Close", Strings.Get(LanguageKey.UI_CLOSE), 26f, c, new Vector2(135f, 92f), new Vector2(240f, 60f),
            ScreenChangeType.ClosePopup, "");
        // Focus starts on closing, so a confirm press does not open the store unless the player
        // moves to it.
        close.DefaultFocus = true;
        UiBuild.Back(root, BackBtnType.NotEnoughCurrency);
        return root;
    }
}
