/*
 * Tests the components that turn a button press or the back key into navigation, on a
 * ScreenFixture in place of the whole booted game. Extras holds a callback per screen name that
 * adds the button or BackBtn under test, so it is filled before that screen is opened. Input is
 * then queued on the world and handled by f.Step(), or OnPress is called directly. The results are
 * read from the controller's top screen and popup, from the log and from the calls recorded by the
 * fixture's services.
 */
using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class ScreenButtonTests
{
    /// <summary>
    /// Builds a button of 200 by 60 and hangs the screen change on the same object. The component
    /// is returned so that a test can press it without any input.
    /// </summary>
    private static UIButtonChangeScreen AddButton(SceneObject screen, string name, ScreenChangeType type, string open, float y = 100)
    {
        var b = UiButton.Create(screen, name, name);
        b.Place(Vector2.Zero, new Vector2(200, y), new Vector2(200, 60));
        var change = new UIButtonChangeScreen { screenChangeType = type, ScreenNameToOpen = open };
        return b.SceneObject.AddComponent(change);
    }

    private static void Click(ScreenFixture f, float x, float yDown)
    {
        // Callers give y from the top, while touches are measured from the bottom of a screen 720
        // high: 100 down becomes 620.
        var p = new Vector2(x, 720 - yDown);
        // Press and release are queued together, so a single step has to handle both as one full
        // tap.
        f.World.Input.AddTouch(new Touch(0, TouchPhase.Began, p));
        f.World.Input.AddTouch(new Touch(0, TouchPhase.Ended, p));
        f.Step();
    }

    /// <summary>
    /// Push and switch replace the top screen and leave no popup. The two popup types leave FrontUI
    /// on top and show their popup over it.
    /// </summary>
    [Theory]
    [InlineData(ScreenChangeType.PushScreen, "CharacterScreen", "CharacterScreen", "")]
    [InlineData(ScreenChangeType.QueuePopup, "Task_popup", "FrontUI", "Task_popup")]
    [InlineData(ScreenChangeType.PushPopup, "NoNetworkPopup", "FrontUI", "NoNetworkPopup")]
    [InlineData(ScreenChangeType.SwitchScreen, "HelmScreen", "HelmScreen", "")]
    public void ClickingAChangeScreenButtonNavigatesThroughTheMessageCenter(ScreenChangeType type, string open, string top, string popup)
    {
        using var f = new ScreenFixture();
        f.Extras["FrontUI"] = s => AddButton(s, "Go", type, open);
        f.Controller.PushScreen("FrontUI");
        f.Step();

        Click(f, 200, 100);

        Assert.Equal(top, f.Controller.GetTopScreenName());
        Assert.Equal(popup, f.Controller.GetCurrentPopupName());
    }

    [Fact]
    public void Keyboard_alone_opens_a_screen_and_closes_a_popup()
    {
        using var f = new ScreenFixture();
        f.Extras["FrontUI"] = s => AddButton(s, "Missions", ScreenChangeType.QueuePopup, "Task_popup");
        f.Extras["Task_popup"] = s => AddButton(s, "Close", ScreenChangeType.ClosePopup, "", y: 300);
        f.Controller.PushScreen("FrontUI");

        // Down gives the focus to the screen's button, so the Confirm in the next step has
        // something to press.
        f.World.Input.Press(GameKey.Down);
        f.Step();
        f.World.Input.Press(GameKey.Confirm);
        f.Step();
        Assert.Equal("Task_popup", f.Controller.GetCurrentPopupName());

        f.Step();   // the popup's button takes the focus
        f.World.Input.Press(GameKey.Confirm);
        f.Step();
        Assert.True(f.Controller.IsPopupQueueEmpty());
    }

    [Fact]
    public void An_empty_screen_name_is_logged_and_still_sent()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("FrontUI");
        // Added after the screen was opened, which is enough here because the test calls OnPress
        // itself.
        var change = AddButton(f.Screen("FrontUI").SceneObject, "Broken", ScreenChangeType.QueuePopup, "");

        change.OnPress();

        Assert.Contains((LogLevel.Error, "Broken tried to send an empty Change Screen message"), f.Log.Lines);
        // This second line comes from the lookup of the empty name among the popups, so the
        // message went through in spite of the error.
        Assert.True(f.Log.Contains("No template '' among the popups"));
    }

    [Fact]
    public void A_pause_button_marks_the_tap_as_a_button_click_and_a_button_that_does_not_send_does_nothing()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("IngameUI");
        var pause = AddButton(f.Screen("IngameUI").SceneObject, "Pause", ScreenChangeType.PushScreen, "PauseUI");

        pause.OnPress();
        Assert.True(f.Run!.wasButtonClicked);
        Assert.Equal("PauseUI", f.Controller.GetTopScreenName());

        // Clears the mark and returns to the run screen, so that neither check below can pass or
        // fail on what the first press left behind.
        f.Run.wasButtonClicked = false;
        f.Controller.BackToPrevious();
        // After this call a press sends nothing: the mark stays off and the run screen stays on
        // top, although the button still has a target.
        pause.SetScreenNameAndDoNotUseSendMessage("PauseUI");
        pause.OnPress();
        Assert.False(f.Run.wasButtonClicked);
        Assert.Equal("IngameUI", f.Controller.GetTopScreenName());
    }

    [Fact]
    public void Without_a_message_center_buttons_log_it_and_do_nothing()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("FrontUI");
        // The button stands outside the screens, and the message center is destroyed before the
        // press, so the component finds no receiver. It has to log that and return without an
        // exception.
        var lonely = f.Scene.CreateObject("Lonely");
        lonely.AddComponent<UiButton>();
        var change = lonely.AddComponent(new UIButtonChangeScreen { ScreenNameToOpen = "CharacterScreen" });
        f.World.FindObject("MessageCenter")!.Destroy();

        change.OnPress();

        Assert.Contains((LogLevel.Error, "MessageCenter not found in the scene."), f.Log.Lines);
    }

    /// <summary>
    /// Unlike the buttons above, this needs no place or size: it answers the back key for the
    /// screen or popup it sits on.
    /// </summary>
    private static BackBtn AddBack(SceneObject screen, BackBtnType type, string open = "") =>
        screen.AddComponent(new BackBtn { screenChangeType = type, ScreenNameToOpen = open });

    [Fact]
    public void The_back_key_goes_back_on_the_screen_in_front_only()
    {
        using var f = new ScreenFixture();
        f.Extras["CharacterScreen"] = s => AddBack(s, BackBtnType.BackToPrevious);
        f.Extras["Task_popup"] = s => AddBack(s, BackBtnType.ClosePopup);
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");
        // Now both the screen and the popup over it have a BackBtn. The first press must reach the
        // popup's alone, and the second, with the popup gone, the screen's.
        c.QueuePopup("Task_popup");

        f.PressBack();
        Assert.True(c.IsPopupQueueEmpty());
        Assert.Equal("CharacterScreen", c.GetTopScreenName());

        f.PressBack();
        Assert.Equal("FrontUI", c.GetTopScreenName());
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_celebration_shows()
    {
        using var f = new ScreenFixture();
        f.Extras["GameoverUI"] = s => AddBack(s, BackBtnType.PushScreen, "FrontUI");
        f.Extras["CelebrationPopup"] = s => AddBack(s, BackBtnType.ClosePopup);
        // One waiting reward makes the game-over step show the celebration over the result screen.
        f.Services.Rewards = 1;
        f.Controller.GameOverTriggered();

        f.PressBack();

        Assert.Equal("CelebrationPopup", f.Controller.GetCurrentPopupName());
        Assert.Equal("GameoverUI", f.Controller.GetTopScreenName());

        // Closed through the controller, since the back key is blocked here. The next press then
        // reaches the result screen's own BackBtn, which shows that the block ends with the
        // celebration.
        f.Controller.ClosePopup(null);
        f.PressBack();
        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
        Assert.Contains("StartTopMenu", f.Run!.Timeline);
    }

    /// <summary>
    /// The expected calls are compared in order: the revive is skipped first, then the save-me
    /// state is reset. Outside a run the popup closes with no call at all.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "SendSkipRevive", "ResetSaveMeForNewRun" })]
    [InlineData(false, new string[0])]
    public void Back_on_the_not_enough_currency_popup_closes_it_and_during_a_run_skips_the_revive(bool inGame, string[] calls)
    {
        using var f = new ScreenFixture();
        f.Extras["NotEnoughCurencyPopup"] = s => AddBack(s, BackBtnType.NotEnoughCurrency);
        // The flag is set by hand, because opening the run screen in the fixture starts no real
        // run.
        f.Run!.IsInGame = inGame;
        f.Controller.PushScreen("IngameUI");
        f.Controller.QueuePopup("NotEnoughCurencyPopup");

        f.PressBack();

        Assert.True(f.Controller.IsPopupQueueEmpty());
        Assert.Equal(calls, f.Services.Calls);
    }

    /// <summary>
    /// A null call stands for an empty list, so ExitGame must leave the services untouched.
    /// </summary>
    [Theory]
    [InlineData(BackBtnType.SaveMePopup, "CloseSaveMe")]
    [InlineData(BackBtnType.ExitGame, null)]
    public void Back_on_the_save_me_declines_the_revive_and_exit_game_does_nothing(BackBtnType type, string? call)
    {
        using var f = new ScreenFixture();
        f.Extras["SaveMePopup"] = s => AddBack(s, type);
        f.Controller.PushScreen("IngameUI");
        f.Controller.QueuePopup("SaveMePopup");

        f.PressBack();

        Assert.Equal(call == null ? [] : [call], f.Services.Calls);
        // The popup remains in both cases: BackBtn hands the decline to the service, which just
        // records it here, and does not close the popup itself.
        Assert.Equal("SaveMePopup", f.Controller.GetCurrentPopupName());
    }
}
