/*
 * Covers how UIScreenController moves between full screens: pushing, going back, switching,
 * refusing a push and choosing a template. ScreenStack lists names from bottom to top, and pushing
 * a name already in it unwinds to that entry instead of adding another. Screens are cached by
 * name, so a return shows the existing object again. Tests set up a stack, often clear the
 * fixture's recordings, make one move and check both the stack and the events.
 */
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class UIScreenControllerScreenTests
{
    [Fact]
    public void Pushing_a_screen_below_the_top_unwinds_the_stack_to_it()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");
        c.PushScreen("HelmScreen");
        f.Timeline.Clear();
        f.Changed.Clear();

        c.PushScreen("FrontUI");

        Assert.Equal(["FrontUI"], c.ScreenStack);
        // The covered screens are hidden from the bottom up, CharacterScreen before HelmScreen,
        // and the target is shown last.
        Assert.Equal(["hide CharacterScreen", "hide HelmScreen", "show FrontUI"], f.Timeline);
        // The screens dropped on the way raise no change event; only the one that ends up in front
        // does.
        Assert.Equal(["FrontUI"], f.Changed);
        // The screen was shown twice but initialised once, since the cached object is used again.
        Assert.Equal(1, f.Screen("FrontUI").Inits);
    }

    [Fact]
    public void Pushing_the_top_screen_again_shows_it_again_with_the_stack_unchanged()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        var navigated = new List<string>();
        UIScreenController.OnNavigateToScreen += navigated.Add;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");

        c.PushScreen("CharacterScreen");

        Assert.Equal(["FrontUI", "CharacterScreen"], c.ScreenStack);
        Assert.Equal(2, f.Screen("CharacterScreen").Shows);
        Assert.Equal(["FrontUI", "CharacterScreen", "CharacterScreen"], f.Changed);
        // The static navigation event must report the same names in the same order as the
        // controller's own change event, including the repeated push.
        Assert.Equal(f.Changed, navigated);
    }

    [Fact]
    public void Going_back_shows_the_screen_below_without_screen_changed_events()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");
        f.Changed.Clear();

        c.BackToPrevious();

        Assert.Equal(["FrontUI"], c.ScreenStack);
        Assert.True(f.Screen("FrontUI").isActive);
        Assert.False(f.Screen("CharacterScreen").isActive);
        Assert.Empty(f.Changed);
        // Although no change event is raised on the way back, the screen in front is still logged.
        Assert.True(f.Log.Contains("screen: FrontUI"));

        // With one screen left there is nothing to return to: the call logs an error and keeps the
        // stack, so the controller is never left without a screen.
        c.BackToPrevious();

        Assert.Equal(["FrontUI"], c.ScreenStack);
        Assert.Contains((LogLevel.Error, "Tried to remove the only screen in the stack. You dun goofed."), f.Log.Lines);
    }

    [Fact]
    public void Switching_replaces_the_top_screen()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");

        // Only the top entry is exchanged. FrontUI stays below, so the depth of the stack remains
        // 2.
        c.SwitchScreen("HelmScreen");

        Assert.Equal(["FrontUI", "HelmScreen"], c.ScreenStack);
        Assert.False(f.Screen("CharacterScreen").isActive);
        Assert.True(f.Screen("HelmScreen").isActive);
    }

    [Fact]
    public void An_unknown_screen_is_logged_and_changes_nothing()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");

        c.PushScreen("NoSuchScreen");
        c.SwitchScreen("NoSuchScreen");
        // An empty name is turned down like an unknown one, with the stack and the active screen
        // untouched.
        c.PushScreen("");

        Assert.Equal(["FrontUI"], c.ScreenStack);
        Assert.True(f.Screen("FrontUI").isActive);
        Assert.True(f.Log.Contains("No template 'NoSuchScreen'"));
        Assert.Null(c.GetScreenFromCache("NoSuchScreen"));
    }

    [Fact]
    public void The_template_suffix_picks_the_device_variant_but_the_screen_keeps_its_name()
    {
        using var f = new ScreenFixture();
        // Registers a second template under the name plus the suffix. Its object has a different
        // name, which lets the test tell which template was built.
        f.Controller.templates.AddScreen("FrontUI" + UIScreenController.iPadNameSuffix, () =>
        {
            var o = new SceneObject("tablet menu");
            o.AddComponent(new TestScreen { Timeline = f.Timeline });
            return o;
        });
        f.Controller.templateNameSuffix = UIScreenController.iPadNameSuffix;

        f.Controller.PushScreen("FrontUI");

        Assert.Equal("tablet menu", f.Controller.GetScreenFromCache("FrontUI")!.Name);
        // The stack keeps the plain name, so code that compares screen names need not know about
        // the device variant.
        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
    }

    [Theory]
    [InlineData("UpgradesUI_shop", true)]
    [InlineData("FrontUI", false)]
    // The character and hoverboard screens show their model on the menu stage.
    [InlineData("CharacterScreen", false)]
    [InlineData("HelmScreen", false)]
    [InlineData("IngameUI", false)]
    public void MenuScreensHideTheSceneBehindTheBackgroundPanel(string screen, bool background)
    {
        using var f = new ScreenFixture();

        f.Controller.PushScreen(screen);

        var panel = f.Controller.GetScreenFromCache("NotebookPanel");
        // A panel that was never created counts as inactive, so the cases without a background
        // pass whether it is missing or merely hidden.
        Assert.Equal(background, panel?.isActive ?? false);
        // Camera and panel are opposites: the scene camera is off exactly when the panel covers
        // the scene.
        Assert.Equal(!background, f.Camera.Enabled);
        if (background) Assert.Equal("Background", panel!.SceneObject.Parent!.Name);
    }

    [Fact]
    public void Going_back_to_the_main_menu_takes_the_background_away()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("FrontUI");
        f.Controller.PushScreen("UpgradesUI_shop");

        // The panel has been created by now, so going back must deactivate it and turn the camera
        // on again.
        f.Controller.BackToPrevious();

        Assert.False(f.Controller.GetScreenFromCache("NotebookPanel")!.isActive);
        Assert.True(f.Camera.Enabled);
    }

    [Fact]
    public void Pause_is_refused_for_a_dead_character_or_without_a_run_and_cannot_be_left_while_it_waits()
    {
        // The inner block disposes this fixture before the next one is created, so the two never
        // exist side by side.
        using (var noRun = new ScreenFixture(withRun: false))
        {
            noRun.Controller.PushScreen("IngameUI");
            noRun.Controller.PushScreen("PauseUI");
            Assert.Equal(["IngameUI"], noRun.Controller.ScreenStack);
        }

        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("IngameUI");
        f.Run!.isDead = true;
        c.PushScreen("PauseUI");
        Assert.Equal(["IngameUI"], c.ScreenStack);

        f.Run.isDead = false;
        c.PushScreen("PauseUI");
        // While the pause screen waits, a push of IngameUI is refused even though that screen lies
        // right below. Once the wait is over, the same push unwinds to it.
        f.Screen<TestPauseScreen>("PauseUI").Waiting = true;
        c.PushScreen("IngameUI");
        Assert.Equal(["IngameUI", "PauseUI"], c.ScreenStack);

        f.Screen<TestPauseScreen>("PauseUI").Waiting = false;
        c.PushScreen("IngameUI");
        Assert.Equal(["IngameUI"], c.ScreenStack);
    }

    [Fact]
    public void Each_screen_that_comes_to_the_front_is_logged_by_name()
    {
        using var f = new ScreenFixture();

        f.Controller.PushScreen("IngameUI");
        // The result screen is opened by the controller itself and not by a push from the test,
        // and must be logged all the same.
        f.Controller.GameOverTriggered();

        Assert.Contains((LogLevel.Info, "screen: IngameUI"), f.Log.Lines);
        Assert.Contains((LogLevel.Info, "screen: GameoverUI"), f.Log.Lines);
    }

    [Fact]
    public void The_main_menu_waits_for_the_loading_screen()
    {
        using var f = new ScreenFixture();
        f.Services.Finished = false;
        f.Controller.ShowMainMenu();
        // Several frames pass without a screen, showing that the request is held and not dropped.
        // The first step after loading has finished then carries it out.
        f.Step(3);
        Assert.Null(f.Controller.GetTopScreenName());

        f.Services.Finished = true;
        f.Step();

        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
    }

    [Fact]
    public void Starting_advances_a_completed_mission_set_and_sets_the_thresholds()
    {
        using var f = new ScreenFixture();
        // With every task of set 4 complete, the start must move on to set 5.
        f.Services.AllTasksComplete = true;
        f.Services.TaskSet = 4;

        // Nothing has been stepped before this, so the new task set and both thresholds come from
        // the controller's first frame.
        f.Step();

        Assert.Equal(5, f.Services.TaskSet);
        Assert.Equal(9.6f, f.Controller.dragThreshold, 0.001f);
        Assert.Equal(30f, f.Controller.bannerHeight, 0.001f);
    }
}
