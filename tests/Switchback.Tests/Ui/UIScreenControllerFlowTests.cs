using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

[Collection(ProcessState.Name)]
public class UIScreenControllerFlowTests
{
    [Fact]
    public void GameOverTwiceCompletesTheRunOnce()
    {
        using var f = new ScreenFixture();
        f.Controller.PushScreen("IngameUI");

        f.Controller.GameOverTriggered();
        f.Controller.GameOverTriggered();

        Assert.Equal(["RunCompleted"], f.Services.Calls);
        Assert.False(f.Services.inRun);
        Assert.Equal(["IngameUI", "GameoverUI"], f.Controller.ScreenStack);
        Assert.Equal(1, f.Timeline.Count(t => t == "before chest"));
    }

    [Fact]
    public void WithoutRewardsTheResultScreenIsSetUpAtOnce()
    {
        using var f = new ScreenFixture();

        f.Controller.GameOverTriggered();

        Assert.Equal(["show GameoverUI", "before chest", "after chest"], f.Timeline);
        Assert.True(f.Controller.IsPopupQueueEmpty());
    }

    [Fact]
    public void PendingRewardsAreCelebratedBeforeTheResultIsCounted()
    {
        using var f = new ScreenFixture();
        f.Services.Rewards = 2;

        f.Controller.GameOverTriggered();

        Assert.Equal("CelebrationPopup", f.Controller.GetCurrentPopupName());
        Assert.True(f.Services.canShowMultipleQueuedCelebrations);
        Assert.DoesNotContain("after chest", f.Timeline);

        f.Controller.ClosePopup(null);

        Assert.Equal("after chest", f.Timeline[^1]);
    }

    [Fact]
    public void LeavingTheResultForTheMainMenuEndsTheRunAndRestoresABorrowedCharacter()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        c.PushScreen("IngameUI");
        f.Screen<TestHud>("IngameUI").canUserSkill = true;
        c.GameOverTriggered();
        f.Run!.IsTestChar = true;
        f.Services.Calls.Clear();
        f.Changed.Clear();

        c.PushScreen("FrontUI");

        Assert.False(f.Run.IsTestChar);
        Assert.Equal(["current 3", "select 3/1", "CloseTramcar"], f.Services.Calls);
        Assert.Equal(["StartTopMenu", "TriggerPause(False, False)"], f.Run.Timeline);
        Assert.Contains("end double shield", f.Timeline);
        Assert.Equal(["IngameUI", "GameoverUI", "FrontUI"], c.ScreenStack);
        Assert.Equal(["FrontUI"], f.Changed);
    }

    [Fact]
    public void WithoutARunControllerTheMainMenuStillShows()
    {
        using var f = new ScreenFixture(withRun: false);
        f.Controller.GameOverTriggered();

        f.Controller.GoToMainMenuFromGame(null);

        Assert.Equal("FrontUI", f.Controller.GetTopScreenName());
        Assert.DoesNotContain("CloseTramcar", f.Services.Calls);
    }

    [Fact]
    public void ComingBackToTheAppDuringARunOpensThePauseScreenAfterTheFrame()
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
        Assert.Equal("IngameUI", f.Controller.GetTopScreenName());
        f.Step();

        Assert.Equal("PauseUI", f.Controller.GetTopScreenName());
        Assert.Equal(1, resumed);
        f.Step();
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void ResumingInTheMenusOrWithADeadCharacterOnlyTellsTheListeners()
    {
        using var f = new ScreenFixture();
        int resumed = 0;
        UIScreenController.OnApplicationResumed += () => resumed++;
        f.Controller.OnApplicationPause(false);
        f.Step();
        Assert.Equal(1, resumed);

        f.Controller.PushScreen("IngameUI");
        f.Run!.isDead = true;
        f.Controller.OnApplicationPause(true);
        f.Controller.OnApplicationPause(false);
        f.Step();

        Assert.Equal(["IngameUI"], f.Controller.ScreenStack);
        Assert.Equal(2, resumed);
        Assert.Equal(["SaveIfDirty"], f.Services.Calls);
    }

    [Fact]
    public void WhileTheGetButtonIsPressedFocusAndPauseAreIgnoredButTheFocusIsStored()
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
        Assert.True(f.Controller.GameIsFocused);
        Assert.Equal(["IngameUI"], f.Controller.ScreenStack);
    }

    [Fact]
    public void TheInputScopeFollowsTheFrontScreenAndTheHudLeavesTheKeysToTheRunner()
    {
        using var f = new ScreenFixture();
        var c = f.Controller;
        var focus = c.uiFocus!;

        c.PushScreen("IngameUI");
        Assert.Same(f.Screen("IngameUI").SceneObject, focus.Scope);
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
