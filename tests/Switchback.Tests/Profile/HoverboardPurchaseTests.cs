/*
 * Drives board, theme and pack purchases through the buttons and the purchase handler, against a
 * small catalog and a sandboxed profile. A row's setup words are turned into ownership by Own, the
 * button works out its state for a board and theme index, and the press or direct purchase changes
 * the profile. Static events for shortfalls and missions are recorded in two lists, so an outcome
 * string can show balances, ownership, spending and offers together. The handlers are attached in
 * the constructor and must come off again in Dispose.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

using Hm = Helmets.HelmType;
using Id = HelmetThemes.ThemeIdentifier;
using State = HelmetSelectButton.State;

/// <summary>Buying boards, their themes and packs of boards, and the board button's states and presses, on a small catalog.</summary>
[Collection(ProcessState.Name)]
public sealed class HoverboardPurchaseTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order and before the constructor body, so the sandbox and
    /// then the catalog exist by the time the constructor takes PlayerInfo.Instance.
    /// </summary>
    private readonly ProfileSandbox _box = new();
    private PurchaseCatalog _catalog = new();
    private readonly PlayerInfo _p;
    private readonly List<string> _offers = new();
    private readonly List<string> _missions = new();

    public HoverboardPurchaseTests()
    {
        _p = PlayerInfo.Instance;
        PurchaseHandler.OnShortfall += OnShortfall;
        TasksManager.OnPlayerDidThis += OnMission;
    }

    /// <summary>
    /// The events are static and outlive this object; handlers left attached would keep recording
    /// purchases made by later tests. The catalog is released before the sandbox, the reverse of
    /// their creation.
    /// </summary>
    public void Dispose()
    {
        PurchaseHandler.OnShortfall -= OnShortfall;
        TasksManager.OnPlayerDidThis -= OnMission;
        _catalog.Dispose();
        _box.Dispose();
    }

    private void OnShortfall(int price, string name, int currency) => _offers.Add($"{price} '{name}' {currency}");
    private void OnMission(TaskTarget t, int n) => _missions.Add($"{t} {n}");

    /// <summary>
    /// Looks for substrings, not whole words, so a new setup word must not contain an existing one,
    /// as a word with "on" in it would switch the theme on. "red" works without "board", which
    /// gives the case of a theme owned for a board that is not. The theme is unlocked before it is
    /// activated.
    /// </summary>
    private void Own(string setup)
    {
        if (setup.Contains("board")) _p.UnlockHelmet(Hm.racer);
        if (setup.Contains("red")) _p.UnlockTheme(Hm.racer, Id.racerRed);
        if (setup.Contains("on")) _p.helmetCustomizationData.SetThemeActive(Hm.racer, Id.racerRed);
        if (setup.Contains("riding")) _p.currentHelmet = Hm.racer;
    }

    /// <summary>
    /// The normal board shows both sides of equipping: with no setup it is already the current
    /// board and a press does nothing, while "board riding" puts the player on racer, so normal can
    /// be equipped. For theme 1 without the board, the state is lockedTheme if the theme is not
    /// owned, but buy if it is, because the board is then what remains to be bought.
    /// </summary>
    public static TheoryData<Hm, int, string, State, int> States => new()
    {
        // Board, theme index, what the player owns, the state and the press action in the select state.
        { Hm.normal, 0, "", State.select, HelmetSelectButton.SelectNothing },
        { Hm.normal, 0, "board riding", State.select, HelmetSelectButton.SelectEquip },
        { Hm.racer, 0, "", State.buy, HelmetSelectButton.SelectNothing },
        { Hm.racer, 0, "board", State.select, HelmetSelectButton.SelectEquip },
        { Hm.racer, 0, "board riding", State.select, HelmetSelectButton.SelectNothing },
        { Hm.racer, 1, "board", State.buy, HelmetSelectButton.SelectNothing },
        { Hm.racer, 1, "board red", State.select, HelmetSelectButton.SelectThemeOn },
        { Hm.racer, 1, "board red on", State.select, HelmetSelectButton.SelectThemeOff },
        { Hm.racer, 1, "", State.lockedTheme, HelmetSelectButton.SelectNothing },
        { Hm.racer, 1, "red", State.buy, HelmetSelectButton.SelectNothing },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_board_button_offers_what_the_player_may_do(Hm kind, int theme, string owned, State state, int selectInt)
    {
        Own(owned);
        var button = new HelmetSelectButton();
        button.UpdateSelectState(kind, theme);
        Assert.Equal((state, selectInt), (button.activeState, button.selectInt));
    }

    /// <summary>
    /// Pressing a theme leaves the current board alone, hence "normal" in the last two rows, where
    /// racer is owned but not ridden. Pressing the board already ridden leaves it equipped.
    /// </summary>
    [Theory]
    [InlineData(0, "board", "racer False")]
    [InlineData(0, "board riding", "racer False")]
    [InlineData(1, "board red", "normal True")]
    [InlineData(1, "board red on", "normal False")]
    public void A_press_equips_the_board_or_switches_the_theme(int theme, string owned, string expected)
    {
        Own(owned);
        var button = new HelmetSelectButton();
        button.UpdateSelectState(Hm.racer, theme);
        button.OnClick();
        Assert.Equal(expected, $"{_p.currentHelmet} {_p.helmetCustomizationData.IsThemeActive(Hm.racer, Id.racerRed)}");
    }

    /// <summary>
    /// The red and blue columns are read from racer whatever board the row buys. With 1999 coins
    /// against a price of 2000 nothing is charged or granted and the shortfall is offered; rows
    /// that are refused for other reasons raise no offer.
    /// </summary>
    public static TheoryData<Hm, int, string, int, int, string> Purchases => new()
    {
        // Board, theme, owned before, coins, keys, then what came of it.
        { Hm.racer, 0, "", 2000, 0, "coins 0 keys 0 board True red False blue False spent [SpendCoin 2000] offer []" },
        { Hm.racer, 0, "", 1999, 0, "coins 1999 keys 0 board False red False blue False spent [] offer [2000 'Score' 1]" },
        { Hm.glider, 0, "", 0, 15, "coins 0 keys 0 board True red False blue False spent [SpendKeys 15] offer []" },
        { Hm.bolt, 0, "", 9999, 0, "coins 9999 keys 0 board False red False blue False spent [] offer []" },
        // Theme 1 is the first in display order, wherever the catalog lists it: its price and the theme granted agree.
        { Hm.racer, 1, "board", 800, 0, "coins 0 keys 0 board True red True blue False spent [SpendCoin 800] offer []" },
        { Hm.racer, 2, "board", 0, 5, "coins 0 keys 0 board True red False blue True spent [SpendKeys 5] offer []" },
        // A locked board whose theme is owned costs the board, not the theme again.
        { Hm.racer, 1, "red", 2000, 0, "coins 0 keys 0 board True red True blue False spent [SpendCoin 2000] offer []" },
        { Hm.racer, 1, "board red", 9999, 0, "coins 9999 keys 0 board True red True blue False spent [] offer []" },
        { Hm.racer, 1, "", 9999, 0, "coins 9999 keys 0 board False red False blue False spent [] offer []" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_board_purchase_charges_and_grants_only_what_is_not_owned(Hm kind, int theme, string owned, int coins, int keys, string expected)
    {
        Own(owned);
        _p.amountOfCoins = coins;
        _p.amountOfKeys = keys;
        var button = new HelmetSelectButton();
        button.UpdateSelectState(kind, theme);
        // Outside the buy state a press could equip a board or switch a theme, so the handler is
        // called directly instead. That makes the handler itself prove that it refuses: with
        // "board red" and 9999 coins it must neither charge nor grant again.
        if (button.activeState == State.buy) button.OnClick();
        else PurchaseHandler.PurchaseHelmetTheme(kind, theme, button);

        var record = _p.helmetCustomizationData;
        string outcome = $"coins {_p.amountOfCoins} keys {_p.amountOfKeys} board {_p.IsHelmetUnlocked(kind)} red {record.IsThemeOwned(Hm.racer, Id.racerRed)}"
            + $" blue {record.IsThemeOwned(Hm.racer, Id.racerBlue)} spent [{string.Join(", ", _missions)}] offer [{string.Join(", ", _offers)}]";
        Assert.Equal(expected, outcome);
        // Holds for refused purchases as well as completed ones; a flag left set would mean the
        // purchase never finished for the button.
        Assert.False(button.purchaseInProgress);
    }

    [Fact]
    public void A_free_board_cannot_be_bought_and_says_why()
    {
        // No button is passed, so the refusal and its log line must not depend on one.
        PurchaseHandler.PurchaseHelmetTheme(Hm.bolt, 0, null);
        Assert.True(_box.LogLines.Contains("Cannot buy helmet with unlocktype: free"));
    }

    /// <summary>
    /// A pack of 3 at 1500 a board costs 4500. A fresh profile has 3 boards, so 4600 coins end as
    /// 100 coins and 6 boards, while 4499 is one short and leads to an offer for the full pack
    /// price.
    /// </summary>
    [Theory]
    [InlineData(true, 4600, "coins 100 boards 6 spent [SpendCoin 4500] offer []")]
    [InlineData(true, 4499, "coins 4499 boards 3 spent [] offer [4500 'Helmet' 1]")]
    [InlineData(false, 4600, "coins 4600 boards 3 spent [] offer []")]
    public void A_pack_of_three_costs_three_boards_and_no_price_means_no_sale(bool priced, int coins, string expected)
    {
        // The catalog made by the field initializer is disposed before its replacement is built,
        // and the field then holds the new one so that Dispose releases it.
        _catalog.Dispose();
        _catalog = new PurchaseCatalog(boardPrice: priced);
        _p.amountOfCoins = coins;
        var pack = new BuyHelmetButton { number = 3 };
        pack.OnClick();
        string outcome = $"coins {_p.amountOfCoins} boards {_p.GetUpgradeAmount(PropType.helmet)} spent [{string.Join(", ", _missions)}] offer [{string.Join(", ", _offers)}]";
        Assert.Equal(expected, outcome);
        Assert.False(pack.purchaseInProgress);
        // The log line belongs to the missing price alone: being short of coins must not produce
        // it.
        Assert.Equal(!priced, _box.LogLines.Contains("A pack of 3 hoverboards cannot be bought"));
    }
}
