/*
 * Plays the character and hoverboard screens through the booted game and compares the profile, the
 * price paid and the runner in the next run with what was bought. PurchaseCatalog supplies the
 * items and prices, so the expected sums come from its constants. Buying a character queues a
 * celebration popup, which a test closes before it goes on to the next button. One test swaps in
 * an ad service that it can finish by hand, and another repeats the purchases with keys in place
 * of clicks.
 */
using Switchback.Engine;
using Switchback.Game;
using Switchback.Tests.Profile;

namespace Switchback.Tests.Ui;

using Ch = Characters.CharacterType;
using Hm = Helmets.HelmType;
using Id = HelmetThemes.ThemeIdentifier;

/// <summary>The character and hoverboard screens played through the booted game, as a player with coins would.</summary>
[Collection(ProcessState.Name)]
public sealed class PurchaseScreensTests
{
    [Fact]
    public void What_the_player_buys_and_selects_on_the_screens_is_what_the_next_run_has()
    {
        using var h = new GameHarness();
        // Declared after the harness, so it is disposed before it: using declarations are released
        // in reverse order.
        using var catalog = new PurchaseCatalog();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        // Coins and keys are set to known amounts that cover the whole shopping list, so the
        // balances at the end can be checked exactly.
        profile.amountOfCoins = 20000;
        profile.amountOfKeys = 20;

        ui.Click("Menu_" + CharacterScreen.ScreenName);
        Assert.Equal(CharacterScreen.ScreenName, ui.Screens.GetTopScreenName());
        ui.Click("Character2");
        ui.Click("SelectButton");
        Assert.Equal(CelebrationPopup.PopupName, ui.Screens.GetCurrentPopupName());
        ui.CloseCelebrations();
        // The outfit is a purchase of its own, paid in keys, and raises a second celebration. The
        // theme index 1 below shows that it was selected as well as bought.
        ui.Click("NextOutfit");
        ui.Click("SelectButton");
        ui.CloseCelebrations();
        Assert.Equal((Ch.Kira, 1), ((Ch)profile.currentCharacter, profile.currentThemeIndex));
        ui.Click("Back");

        ui.Click("Menu_" + HelmScreen.ScreenName);
        ui.Click("Board1");
        // The button is pressed twice, yet the sum below contains RacerPrice once, so the second
        // press must not charge again. The theme button is pressed twice under the same rule.
        ui.Click("BoardButton");
        ui.Click("BoardButton");
        ui.Click("ThemeButton0");
        ui.Click("ThemeButton0");
        ui.Click("BuyBoards");
        ui.Click("Back");

        // One sum covers the character, the board, its theme and three single boards, so a double
        // charge or a missed one anywhere on the way shows up here. The outfit is missing from it
        // because it costs keys.
        Assert.Equal(20000 - PurchaseCatalog.KiraPrice - PurchaseCatalog.RacerPrice - PurchaseCatalog.RacerRedPrice - 3 * PurchaseCatalog.BoardPrice, profile.amountOfCoins);
        Assert.Equal(20 - PurchaseCatalog.KiraOutfitKeys, profile.amountOfKeys);
        ui.PlayFromMenu();
        // Read again after the run has started, and from HelmetManager too, because the choice has
        // to reach the code that equips the runner and not just the profile.
        Assert.Equal((Ch.Kira, 1, Hm.racer), ((Ch)profile.currentCharacter, profile.currentThemeIndex, HelmetManager.Instance.CurrentlyEquippedHelmet()));
        Assert.True(profile.helmetCustomizationData.IsThemeActive(Hm.racer, Id.racerRed));
        Assert.Equal(6, profile.GetUpgradeAmount(PropType.helmet));
        // Looks at the model in the run itself: the torso must have the shirt colour that
        // RunnerLook gives for Kira with outfit 1.
        var shirt = h.Game.character.SceneObject.FindDeep("Torso")!.GetComponent<ShapeRenderer>()!;
        Assert.Equal(RunnerLook.For((int)Ch.Kira, 1).Shirt, shirt.Color);
        // The character's celebration was shown when it was bought and is not waiting any more.
        Assert.DoesNotContain(profile.pendingRewards, r => r.rewardType == CelebrationRewardType.character && r.characterType == Ch.Kira);
    }

    [Fact]
    public void The_video_character_is_granted_saved_and_celebrated_once_the_video_is_watched()
    {
        var ads = new RecordedAds { Ready = true };
        // The ad service goes in through beforeBoot, so that it is in place while the game starts
        // up.
        using var h = new GameHarness(beforeBoot: () => MobileServices.Ads = ads);
        using var catalog = new PurchaseCatalog();
        var ui = new FrontEndDriver(h);
        ui.Click("Menu_" + CharacterScreen.ScreenName);
        ui.Click("Character1");
        ui.Click("SelectButton");
        // The click starts the video and grants nothing yet. The character arrives when
        // ads.Finish() reports the video as watched.
        Assert.False(PlayerInfo.Instance.IsCollectionComplete(Ch.Milo));
        ads.Finish();
        Assert.Equal(Ch.Milo, (Ch)PlayerInfo.Instance.currentCharacter);
        // A clean profile straight after the grant means the change was saved at that point and
        // does not wait for a later save.
        Assert.False(PlayerInfo.Instance.isDirty);
        Assert.Contains(PlayerInfo.Instance.pendingRewards, r => r.characterType == Ch.Milo && r.CelebrationRewardOrigin == CelebrationRewardOrigin.CharacterUnlock);
    }

    [Fact]
    public void Both_screens_work_from_the_keyboard_and_the_back_key_leaves_them()
    {
        using var h = new GameHarness();
        using var catalog = new PurchaseCatalog();
        var ui = new FrontEndDriver(h);
        var profile = PlayerInfo.Instance;
        profile.amountOfCoins = 20000;

        ui.Click("Menu_" + CharacterScreen.ScreenName);
        var characters = ui.Screen<CharacterScreen>(CharacterScreen.ScreenName);
        ui.Click("Character2");
        // No button is clicked here: choosing Character2 leaves the focus where Confirm buys and
        // selects it.
        h.Press(GameKey.Confirm);
        Assert.Equal(Ch.Kira, (Ch)profile.currentCharacter);
        ui.CloseCelebrations();
        // Up moves the focus away from the buy button, so this Confirm changes which character is
        // shown. The test asks just that index 2 is left, not which one follows.
        h.Press(GameKey.Up);
        h.Press(GameKey.Confirm);
        Assert.NotEqual(2, characters.shownIndex);
        h.Press(GameKey.Back);
        Assert.Equal("FrontUI", ui.Screens.GetTopScreenName());

        ui.Click("Menu_" + HelmScreen.ScreenName);
        ui.Click("Board1");
        // Two presses, as with the two clicks on BoardButton in the first test: currentHelmet is
        // checked after both.
        h.Press(GameKey.Confirm);
        h.Press(GameKey.Confirm);
        Assert.Equal(Hm.racer, profile.currentHelmet);
        h.Press(GameKey.Back);
        Assert.Equal("FrontUI", ui.Screens.GetTopScreenName());
    }
}
