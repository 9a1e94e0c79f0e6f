using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The upgrade shop ("UpgradesUI_shop"): a row per upgradable power-up with its tier pips, the next tier's duration
/// and price, a row per item (head starts, score boosters, hoverboards, mystery boxes) with the owned count, the
/// player's coins and keys, and the free-upgrade video offer. Rows refresh after every purchase.
/// </summary>
public sealed partial class UpgradesScreen : UIBaseScreen
{
    public const string ScreenName = "UpgradesUI_shop";

    public readonly List<UpgradeHelper> rows = new();
    public UiLabel? coinsLabel, keysLabel;

    private int _shownCoins = -1, _shownKeys = -1;
    private bool _listening;

    public override void Show()
    {
        base.Show();
        if (!_listening) PurchaseHandler.AddOnUpgradePurchase += OnUpgradePurchase;
        _listening = true;
        Refresh();
    }

    public override void Hide()
    {
        StopListening();
        base.Hide();
    }

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (_listening) PurchaseHandler.AddOnUpgradePurchase -= OnUpgradePurchase;
        _listening = false;
    }

    private void OnUpgradePurchase(PropType type) => Refresh();

    public void Refresh()
    {
        for (int i = 0; i < rows.Count; i++) rows[i].Refresh();
        RefreshFreeUpgrade();
        _shownCoins = _shownKeys = -1;
        RefreshCurrencies();
    }

    public UpgradeHelper? Row(PropType type) => rows.Find(r => r.type == type);

    // Coins and keys also change outside the shop's own purchases (a store, a reward).
    protected override void Update() => RefreshCurrencies();

    private void RefreshCurrencies()
    {
        var profile = PlayerInfo.Instance;
        FrontScreen.Refresh(coinsLabel, ref _shownCoins, profile.amountOfCoins, LanguageKey.UI_COINS);
        FrontScreen.Refresh(keysLabel, ref _shownKeys, profile.amountOfKeys, LanguageKey.UI_KEYS);
    }
}
