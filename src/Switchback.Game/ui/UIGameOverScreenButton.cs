using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Play again on the result screen: a fresh save-me price, a new run and the HUD.</summary>
public sealed class UIGameOverScreenButton : ButtonHandler
{
    protected override void OnButtonClicked(UiButton button) => StartNewRun();

    public void StartNewRun()
    {
        var controller = UIScreenController.Instance;
        var game = Game.Instance;
        if (game == null)
        {
            controller?.PushScreen("GameoverUI");
            return;
        }
        SaveMeManager.ResetSaveMeForNewRun();
        game.wasButtonClicked = true;
        game.StartNewRun(true);
        controller?.PushScreen("IngameUI");
    }
}
