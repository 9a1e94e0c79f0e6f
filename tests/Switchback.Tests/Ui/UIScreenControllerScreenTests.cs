using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class UIScreenControllerScreenTests
{
    [Fact]
    public void PushingAScreenBelowTheTopUnwindsTheStackToIt()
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
        Assert.Equal(["hide CharacterScreen", "hide HelmScreen", "show FrontUI"], f.Timeline);
        Assert.Equal(["FrontUI"], f.Changed);
        Assert.Equal(1, f.Screen("FrontUI").Inits);
    }

    [Fact]
    public void PushingTheTopScreenAgainShowsItAgainWithTheStackUnchanged()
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
        Assert.Equal(f.Changed, navigated);
    }

    [Fact]
    public void GoingBackShowsTheScreenBelowWithoutScreenChangedEvents()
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
        Assert.True(f.Log.Contains("screen: FrontUI"));

        c.BackToPrevious();

        Assert.Equal(["FrontUI"], c.ScreenStack);
        Assert.Contains((LogLevel.Error, "Tried to remove the only screen in the stack. You dun goofed."), f.Log.Lines);
    }

    [Fact]
    public void SwitchingReplacesTheTopScreen()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");
        c.PushScreen("CharacterScreen");

        c.SwitchScreen("HelmScreen");

        Assert.Equal(["FrontUI", "HelmScreen"], c.ScreenStack);
        Assert.False(f.Screen("CharacterScreen").isActive);
        Assert.True(f.Screen("HelmScreen").isActive);
    }

    [Fact]
    public void AnUnknownScreenIsLoggedAndChangesNothing()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("FrontUI");

        c.PushScreen("NoSuchScreen");
        c.SwitchScreen("NoSuchScreen");
        c.PushScreen("");

        Assert.Equal(["FrontUI"], c.ScreenStack);
        Assert.True(f.Screen("FrontUI").isActive);
        Assert.True(f.Log.Contains("No template 'NoSuchScreen'"));
        Assert.Null(c.GetScreenFromCache("NoSuchScreen"));
    }

    [Fact]
    public void TheTemplateSuffixPicksTheDeviceVariantButTheScreenKeepsItsName()
    {
        using var f = new ScreenFixture();
        f.Controller.templates.AddScreen("FrontUI" + UIScreenController.iPadNameSuffix, () =>
        {
            var o = new SceneObject("tablet menu");
            o.AddComponent(new TestScreen { Timeline = f.Timeline });
            return o;
        });
        f.Controller.templateNameSuffix = UIScreenController.iPadNameSuffix;

        f.Controller.PushScreen("FrontUI");

        Assert.Equal("tablet menu", f.Controller.GetScreenFromCache("FrontUI")!.Name);
        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
    }

    [Theory]
    [InlineData("CharacterScreen", true)]
    [InlineData("FrontUI", false)]
    [InlineData("IngameUI", false)]
    public void MenuScreensHideTheSceneBehindTheBackgroundPanel(string screen, bool background)
    {
        using var f = new ScreenFixture();

        f.Controller.PushScreen(screen);

        var panel = f.Controller.GetScreenFromCache("NotebookPanel");
        Assert.Equal(background, panel?.isActive ?? false);
        Assert.Equal(!background, f.Camera.Enabled);
        if (background) Assert.Equal("Background", panel!.SceneObject.Parent!.Name);
    }

    [Fact]
    public void GoingBackToTheMainMenuTakesTheBackgroundAway()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("FrontUI");
        f.Controller.PushScreen("CharacterScreen");

        f.Controller.BackToPrevious();

        Assert.False(f.Controller.GetScreenFromCache("NotebookPanel")!.isActive);
        Assert.True(f.Camera.Enabled);
    }

    [Fact]
    public void PauseIsRefusedForADeadCharacterOrWithoutARunAndCannotBeLeftWhileItWaits()
    {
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
        f.Screen<TestPauseScreen>("PauseUI").Waiting = true;
        c.PushScreen("IngameUI");
        Assert.Equal(["IngameUI", "PauseUI"], c.ScreenStack);

        f.Screen<TestPauseScreen>("PauseUI").Waiting = false;
        c.PushScreen("IngameUI");
        Assert.Equal(["IngameUI"], c.ScreenStack);
    }

    [Fact]
    public void EachScreenThatComesToTheFrontIsLoggedByName()
    {
        using var f = new ScreenFixture();

        f.Controller.PushScreen("IngameUI");
        f.Controller.GameOverTriggered();

        Assert.Contains((LogLevel.Info, "screen: IngameUI"), f.Log.Lines);
        Assert.Contains((LogLevel.Info, "screen: GameoverUI"), f.Log.Lines);
    }

    [Fact]
    public void TheMainMenuWaitsForTheLoadingScreen()
    {
        using var f = new ScreenFixture();
        f.Services.Finished = false;
        f.Controller.ShowMainMenu();
        f.Step(3);
        Assert.Null(f.Controller.GetTopScreenName());

        f.Services.Finished = true;
        f.Step();

        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
    }

    [Fact]
    public void StartingAdvancesACompletedMissionSetAndSetsTheThresholds()
    {
        using var f = new ScreenFixture();
        f.Services.AllTasksComplete = true;
        f.Services.TaskSet = 4;

        f.Step();

        Assert.Equal(5, f.Services.TaskSet);
        Assert.Equal(9.6f, f.Controller.dragThreshold, 0.001f);
        Assert.Equal(30f, f.Controller.bannerHeight, 0.001f);
    }
}
