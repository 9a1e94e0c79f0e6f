/*
 * Drives UIScreenController through the end of a run, the return to the main menu, and loss and
 * regain of app focus. Each test builds a ScreenFixture, calls the controller as the game would,
 * and compares the fixture's recordings: service calls, the screen timeline and the screen-changed
 * names. Those recordings pile up over a test, so some tests clear them midway to isolate one
 * step. Work the controller puts off until after the frame happens only when the test calls Step.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. These tests need
/// that, because they write statics such as isGetBtnPressed and OnApplicationResumed.
/// </summary>
[Collection(ProcessState.Name)]
public class UIScreenControllerFlowTests
{
    [Fact]
    public void Game_over_twice_completes_the_run_once()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("IngameUI");

        f.Controller.GameOverTriggered();
        // The repeat must add nothing: one service call, one GameoverUI on the stack and one
        // "before chest" entry.
        f.Controller.GameOverTriggered();

        Assert.Equal(["RunCompleted"], f.Services.Calls);
        Assert.False(f.Services.inRun);
        Assert.Equal(["IngameUI", "GameoverUI"], f.Controller.ScreenStack);
        Assert.Equal(1, f.Timeline.Count(t => t == "before chest"));
    }

    [Fact]
    public void Without_rewards_the_result_screen_is_set_up_at_once()
    {
        using var f = new ScreenFixture();

        f.Controller.GameOverTriggered();

        Assert.Equal(["show GameoverUI", "before chest", "after chest"], f.Timeline);
        Assert.True(f.Controller.IsPopupQueueEmpty());
    }

    [Fact]
    public void Pending_rewards_are_celebrated_before_the_result_is_counted()
    {
        using var f = new ScreenFixture();
        // With rewards pending, the game over splits in two: the celebration opens first, and
        // "after chest" is held back until that popup closes. Without them, both entries are
        // logged in the same call.
        f.Services.Rewards = 2;

        f.Controller.GameOverTriggered();

        Assert.Equal("CelebrationPopup", f.Controller.GetCurrentPopupName());
        Assert.True(f.Services.canShowMultipleQueuedCelebrations);
        Assert.DoesNotContain("after chest", f.Timeline);

        f.Controller.ClosePopup(null);

        Assert.Equal("after chest", f.Timeline[^1]);
    }

    [Fact]
    public void Leaving_the_result_for_the_main_menu_ends_the_run_and_restores_a_borrowed_character()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("IngameUI");
        f.Screen<TestHud>("IngameUI").canUserSkill = true;
        c.GameOverTriggered();
        // Set only after the game over, so it is the push of FrontUI that has to clear it and
        // select character 3/1 again.
        f.Run!.IsTestChar = true;
        // Drops the "RunCompleted" call that the game over recorded, so the list below holds only
        // what leaving the result screen causes.
        f.Services.Calls.Clear();
        f.Changed.Clear();

        c.PushScreen("FrontUI");

        Assert.False(f.Run.IsTestChar);
        Assert.Equal(["current 3", "select 3/1", "CloseTramcar"], f.Services.Calls);
        Assert.Equal(["StartTopMenu", "TriggerPause(False, False)"], f.Run.Timeline);
        Assert.Contains("end double shield", f.Timeline);
        // FrontUI was not on the stack yet, so it is added on top and nothing is unwound, unlike a
        // push of a screen that already lies below.
        Assert.Equal(["IngameUI", "GameoverUI", "FrontUI"], c.ScreenStack);
        Assert.Equal(["FrontUI"], f.Changed);
    }

    [Fact]
    public void Without_a_run_controller_the_main_menu_still_shows()
    {
        using var f = new ScreenFixture(withRun: false);
        // The game over itself must also get through without a run controller, before the menu is
        // asked for.
        f.Controller.GameOverTriggered();

        f.Controller.GoToMainMenuFromGame(null);

        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
        Assert.DoesNotContain("CloseTramcar", f.Services.Calls);
    }

    [Fact]
    public void Coming_back_to_the_app_during_a_run_opens_the_pause_screen_after_the_frame()
    {
        using var f = new ScreenFixture();
        int resumed = 0;
        UIScreenController.OnApplicationResumed += () => resumed++;
        f.Controller.PushScreen("IngameUI");

        f.Controller.OnApplicationFocus(false);
        Assert.Equal(["SaveIfDirty"], f.Services.Calls);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.False(f.Controller.GameIsFocused);

        f.Controller.OnApplicationFocus(true);
        // Regaining focus changes no screen by itself. The pause screen and the resumed event both
        // wait for the next step.
        Assert.Equal("IngameUI", f.Controller.GetTopScreenName());
        f.Step();

        Assert.Equal("PauseUI", f.Controller.GetTopScreenName());
        Assert.Equal(1, resumed);
        // A further step shows that the pending resume is used up and not announced again.
        f.Step();
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Resuming_in_the_menus_or_with_a_dead_character_only_tells_the_listeners()
    {
        using var f = new ScreenFixture();
        int resumed = 0;
        UIScreenController.OnApplicationResumed += () => resumed++;
        f.Controller.OnApplicationPause(false);
        f.Step();
        Assert.Equal(1, resumed);

        f.Controller.PushScreen("IngameUI");
        // A dead character rules out the pause screen, so the stack stays as it is while the
        // listeners still hear of the second resume.
        f.Run!.isDead = true;
        f.Controller.OnApplicationPause(true);
        f.Controller.OnApplicationPause(false);
        f.Step();

        Assert.Equal(["IngameUI"], f.Controller.ScreenStack);
        Assert.Equal(2, resumed);
        // One save in total: only the pause with true stores anything, and neither of the two
        // resumes does.
        Assert.Equal(["SaveIfDirty"], f.Services.Calls);
    }

    [Fact]
    public void While_the_get_button_is_pressed_focus_and_pause_are_ignored_but_the_focus_is_stored()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("IngameUI");
        UIScreenController.isGetBtnPressed = true;

        f.Controller.OnApplicationFocus(false);
        f.Controller.OnApplicationPause(true);
        f.Controller.OnApplicationFocus(true);
        f.Step();

        Assert.Empty(f.Services.Calls);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        // The last focus value passed in was true, and it is stored even though saving, stopping
        // the clock and opening the pause screen are all skipped.
        Assert.True(f.Controller.GameIsFocused);
        Assert.Equal(["IngameUI"], f.Controller.ScreenStack);
    }

    [Fact]
    public void The_input_scope_follows_the_front_screen_and_the_hud_leaves_the_keys_to_the_runner()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        var focus = c.uiFocus!;

        c.PushScreen("IngameUI");
        Assert.Same(f.Screen("IngameUI").SceneObject, focus.Scope);
        // Navigation is off only while the HUD is in front. A popup over it or the result screen
        // turns it on again, with the scope moved to that object.
        Assert.False(focus.NavigationEnabled);

        c.QueuePopup("SaveMePopup");
        Assert.Same(f.Screen("SaveMePopup").SceneObject, focus.Scope);
        Assert.True(focus.NavigationEnabled);

        c.ClosePopup(null);
        c.GameOverTriggered();
        Assert.Same(f.Screen("GameoverUI").SceneObject, focus.Scope);
        Assert.True(focus.NavigationEnabled);
    }
}
