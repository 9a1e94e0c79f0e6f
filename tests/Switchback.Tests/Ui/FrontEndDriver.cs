using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

using Game = Switchback.Game.Game;

/// <summary>Plays the booted game through its screens as a player would: press buttons of the screen in front, die, wait.</summary>
internal sealed class FrontEndDriver
{
    public FrontEndDriver(GameHarness harness) { H = harness; }

    public GameHarness H { get; }
    public UIScreenController Screens => UIScreenController.Instance!;
    public Game Game => H.Game;

    /// <summary>Clicks the named button of the screen or popup in front; fails when it is not there or cannot be pressed.</summary>
    public void Click(string buttonName)
    {
        var front = Screens.FrontScreen ?? throw new InvalidOperationException("No screen in front.");
        var obj = front.SceneObject.FindDeep(buttonName) ?? throw new InvalidOperationException($"No '{buttonName}' on {front.Name}.");
        Assert.True(obj.GetComponent<UiButton>()!.Click(), $"'{buttonName}' on {front.Name} did not take the click.");
        H.RunFrames(1);
    }

    /// <summary>Opens and goes on through every celebration in front until none is left.</summary>
    public void CloseCelebrations()
    {
        for (int i = 0; i < 20 && Screens.GetCurrentPopupName() == CelebrationPopup.PopupName; i++)
        {
            Click("CelebrationAction");
            H.RunFrames(30);
        }
        Assert.NotEqual(CelebrationPopup.PopupName, Screens.GetCurrentPopupName());
    }

    public bool IsShown(string objectName) => Screens.FrontScreen?.SceneObject.FindDeep(objectName) is { ActiveInHierarchy: true };

    public T Screen<T>(string name) where T : UIBaseScreen => (T)Screens.GetScreenFromCache(name)!;

    /// <summary>Starts a run from the main menu and waits for the running state.</summary>
    public void PlayFromMenu()
    {
        Assert.Equal("FrontUI", Screens.GetTopScreenName());
        Click("PlayButton");
        H.RunUntil(() => Game.CharacterState == Game.running);
    }

    /// <summary>Lays a chest from its pool a little ahead in the runner's lane and runs on until he has picked it up.</summary>
    public void PickUpChestAhead()
    {
        var stats = GameStats.Instance;
        int before = stats.chestPickups;
        var runner = Game.character.SceneObject;
        var chest = PoolManager.Pools["Chest"]!.GetObj()!;
        chest.Position = runner.Position + runner.Forward * 40f;
        chest.GetComponent<TrackObject>()!.Activate();
        H.RunUntil(() => stats.chestPickups > before, maxFrames: 120);
    }

    /// <summary>Kills the runner with a train and waits for the save-me offer.</summary>
    public SaveMePopup DieAndWaitForSaveMe()
    {
        Game.character.lastHitTag = "HitMovingTrain";
        Game.character.NotifyCriticalHit();
        H.RunUntil(() => Screens.GetCurrentPopupName() == "SaveMePopup", maxFrames: 300);
        return Screen<SaveMePopup>("SaveMePopup");
    }

    /// <summary>Kills the runner and declines the save-me offer once its buttons answer.</summary>
    public void DieAndDecline()
    {
        DieAndWaitForSaveMe();
        H.RunSeconds(1.1f);
        Click("Cancel");
    }
}
