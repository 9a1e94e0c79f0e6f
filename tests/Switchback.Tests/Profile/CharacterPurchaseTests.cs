/*
 * Runs purchases through CharacterScreenManager and PurchaseHandler, then compares the player's
 * coins, keys and ownership with the events raised on the way. The select button is tested by
 * showing a character and outfit, reading the resulting state and pressing it. PurchaseCatalog
 * supplies known prices and ProfileSandbox a profile that can be reloaded to see what was saved.
 * The manager, the events and the ad service are static, so the constructor and Dispose reset or
 * detach them around each test case.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Profile;

using Ch = Characters.CharacterType;
using State = CharacterScreenSelectButton.ButtonStates;

/// <summary>Buying characters and outfits, and the character screen button's states and presses, on a small catalog.</summary>
[Collection(ProcessState.Name)]
public sealed class CharacterPurchaseTests : IDisposable
{
    private readonly ProfileSandbox _box = new();
    private readonly PurchaseCatalog _catalog = new();
    private readonly PlayerInfo _p;
    /// <summary>
    /// Records each mission report in the order raised, which is how a test sees what was spent;
    /// _offers does the same for purchases the player could not afford.
    /// </summary>
    private readonly List<string> _missions = new();
    private readonly List<string> _offers = new();

    public CharacterPurchaseTests()
    {
        CharacterScreenManager.ResetForTests();
        _p = PlayerInfo.Instance;
        TasksManager.OnPlayerDidThis += OnMission;
        PurchaseHandler.OnShortfall += OnShortfall;
    }

    /// <summary>
    /// The two events are static and would keep calling this instance's handlers after the test, so
    /// they are detached here. UseStandIns replaces the ad service that the video test installs.
    /// </summary>
    public void Dispose()
    {
        TasksManager.OnPlayerDidThis -= OnMission;
        PurchaseHandler.OnShortfall -= OnShortfall;
        CharacterScreenManager.ResetForTests();
        MobileServices.UseStandIns();
        _catalog.Dispose();
        _box.Dispose();
    }

    private void OnMission(TaskTarget t, int n) => _missions.Add($"{t} {n}");
    private void OnShortfall(int price, string name, int currency) => _offers.Add($"{price} '{name}' {currency}");

    /// <summary>
    /// Each price is tried exactly and one short. Kira at 5000 coins leaves 0 and reports the
    /// spending, while 4999 leaves the coins alone and raises an offer with currency 1; keys use
    /// currency 2. Ada cannot be bought with either, so even a rich player gets neither a charge
    /// nor an offer.
    /// </summary>
    public static TheoryData<Ch, int, int, int, bool, string> Purchases => new()
    {
        // Character or outfit, coins, keys, the character owned before, then what came of it.
        { Ch.Kira, 0, PurchaseCatalog.KiraPrice, 0, false, "coins 0 keys 0 owned True outfit False spent [SpendCoin 5000, Symbols 1] offer []" },
        { Ch.Kira, 0, PurchaseCatalog.KiraPrice - 1, 0, false, "coins 4999 keys 0 owned False outfit False spent [] offer [5000 'Score' 1]" },
        { Ch.Tomas, 0, 0, PurchaseCatalog.TomasKeys, false, "coins 0 keys 0 owned True outfit False spent [SpendKeys 30, Helmet 1] offer []" },
        { Ch.Tomas, 0, 0, PurchaseCatalog.TomasKeys - 1, false, "coins 0 keys 29 owned False outfit False spent [] offer [30 'Loading...' 2]" },
        { Ch.Ada, 0, 9999, 99, false, "coins 9999 keys 99 owned False outfit False spent [] offer []" },
        { Ch.Ren, 1, 1500, 0, true, "coins 500 keys 0 owned True outfit True spent [SpendCoin 1000] offer []" },
        { Ch.Ren, 2, 1500, 0, true, "coins 1500 keys 0 owned True outfit False spent [] offer []" },
        // Owned already: nothing to charge.
        { Ch.Kira, 0, 9999, 0, true, "coins 9999 keys 0 owned True outfit False spent [] offer []" },
        // An outfit of a character the player does not own is not for sale.
        { Ch.Kira, 1, 0, 99, false, "coins 0 keys 99 owned False outfit False spent [] offer []" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_charges_reports_and_grants_only_what_the_rules_allow(Ch type, int outfit, int coins, int keys, bool owned, string expected)
    {
        _p.amountOfCoins = coins;
        _p.amountOfKeys = keys;
        // Ownership is given by collecting as many symbols as the character's Price. The check
        // skips characters that are already complete, such as Ren, who is owned from the start.
        if (owned && !_p.IsCollectionComplete(type)) _p.CollectSymbol(type, Characters.characterData[type].Price);
        // Collecting symbols can itself report missions, so the list is emptied to leave only what
        // the purchase reports.
        _missions.Clear();

        CharacterScreenManager.Instance.PurchaseCharacter(CharacterPurchaseInitiator.characterScreen, type, outfit);

        // Outfit 0 is the default look and has no unlock of its own, so the flag is False for it
        // without asking the player.
        string outcome = $"coins {_p.amountOfCoins} keys {_p.amountOfKeys} owned {_p.IsCollectionComplete(type)} outfit {outfit > 0 && _p.IsThemeUnlockedForCharacter(type, outfit)}"
            + $" spent [{string.Join(", ", _missions)}] offer [{string.Join(", ", _offers)}]";
        Assert.Equal(expected, outcome);
        // The flag must be down again after a refused purchase as well as a completed one.
        Assert.False(CharacterScreenManager.Instance.purchaseInProgress);
    }

    [Theory]
    [InlineData(Ch.Ada, 0, "Cannot buy character with unlocktype: symbols")]
    [InlineData(Ch.Ren, 2, "Cannot buy character with unlocktype: free")]
    public void A_kind_that_cannot_be_bought_is_logged(Ch type, int outfit, string log)
    {
        // Calls the handler directly, because this is about the message it logs for an unlock type
        // that has no price to charge.
        PurchaseHandler.PurchaseCharacter(type, outfit);
        Assert.True(_box.LogLines.Contains(log));
    }

    [Fact]
    public void A_bought_character_is_on_disk_at_once()
    {
        // Seven coins more than the price makes the saved balance recognisable. The test never
        // saves by itself, so the reloaded profile shows that the purchase did.
        _p.amountOfCoins = PurchaseCatalog.KiraPrice + 7;
        CharacterScreenManager.Instance.PurchaseCharacter(CharacterPurchaseInitiator.characterScreen, Ch.Kira, 0);
        var saved = _box.Reload();
        Assert.True(saved.IsCollectionComplete(Ch.Kira));
        Assert.Equal(7, saved.amountOfCoins);
    }

    /// <summary>
    /// Ownership of the character is decided before the outfit: Kira's outfit 1 is lockedTheme
    /// until she is owned, then buy. Ren's free outfit 2 can be selected without a purchase, but
    /// Milo's free outfit stays locked while he is not owned.
    /// </summary>
    public static TheoryData<Ch, int, string, State> States => new()
    {
        { Ch.Ren, 0, "", State.unselect },
        { Ch.Ren, 1, "", State.buy },
        { Ch.Ren, 2, "", State.select },
        { Ch.Milo, 0, "", State.freeWatch },
        // The free outfit of a character the player does not own.
        { Ch.Milo, 1, "", State.lockedTheme },
        { Ch.Tomas, 1, "", State.lockedTheme },
        { Ch.Kira, 0, "", State.buy },
        { Ch.Kira, 1, "", State.lockedTheme },
        { Ch.Kira, 0, "own", State.select },
        { Ch.Kira, 1, "own", State.buy },
        { Ch.Ada, 0, "", State.lockedSymbol },
        { Ch.Ada, 1, "own", State.lockedSymbol },
        { Ch.Milo, 0, "own", State.select },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_button_offers_what_the_player_may_do(Ch type, int outfit, string setup, State expected)
    {
        if (setup == "own") _p.CollectSymbol(type, Characters.characterData[type].Price);
        var button = Show(type, outfit);
        Assert.Equal(expected, button.activeState);
    }

    [Theory]
    [InlineData(Ch.Milo, 1, false)]
    [InlineData(Ch.Tomas, 1, false)]
    [InlineData(Ch.Ada, 0, false)]
    [InlineData(Ch.Ren, 2, true)]
    public void Only_a_selectable_state_selects_on_a_press(Ch type, int outfit, bool selects)
    {
        // Starting from Kira, who is in none of the rows, makes an ignored press visible: the
        // current character stays Kira and the theme index stays 0.
        _p.currentCharacter = (int)Ch.Kira;
        var button = Show(type, outfit);
        button.OnClick();
        Assert.Equal(selects ? type : Ch.Kira, (Ch)_p.currentCharacter);
        Assert.Equal(selects ? outfit : 0, _p.currentThemeIndex);
    }

    [Fact]
    public void The_video_character_is_granted_only_once_the_video_has_been_watched()
    {
        var ads = new RecordedAds();
        MobileServices.Ads = ads;
        var button = Show(Ch.Milo, 0);
        // No video is ready at the first press, so nothing may be granted. The second press starts
        // one and only hands over the callback; the grant waits until Finish runs it, and the
        // reload shows that it was saved.
        button.OnClick();
        Assert.False(_p.IsCollectionComplete(Ch.Milo));
        ads.Ready = true;
        button.OnClick();
        Assert.False(_p.IsCollectionComplete(Ch.Milo));
        ads.Finish();
        Assert.True(_box.Reload().IsCollectionComplete(Ch.Milo));
    }

    /// <summary>
    /// Puts the button on screen for one character and outfit. Both are set after InitCharacters
    /// and before ReloadButton, which works out the state from them. ReloadButton takes the
    /// character's position in characterOrder, not its enum value.
    /// </summary>
    private static CharacterScreenSelectButton Show(Ch type, int outfit)
    {
        var manager = CharacterScreenManager.Instance;
        manager.InitCharacters();
        manager.currenCharacterShown = type;
        manager.currentCThemeShownIndex = outfit;
        var button = new CharacterScreenSelectButton();
        button.ReloadButton(Characters.characterOrder.IndexOf(type));
        return button;
    }
}

/// <summary>A rewarded video that ends only when the test says so.</summary>
internal sealed class RecordedAds : IAdService
{
    public bool Ready;
    /// <summary>
    /// Holds the callback of the video now showing, or null when there is none; starting another
    /// video replaces it.
    /// </summary>
    private Action? _completed;

    public bool IsRewardedVideoReady() => Ready;
    public void ShowRewardedVideo(Action onCompleted) => _completed = onCompleted;
    public bool IsInterstitialReady() => false;
    public void ShowInterstitial() { }

    /// <summary>
    /// The callback is cleared before it is run, so a second call grants nothing more and a video
    /// started from inside the callback keeps its own. Without a video this does nothing.
    /// </summary>
    public void Finish()
    {
        var done = _completed;
        _completed = null;
        done?.Invoke();
    }
}
