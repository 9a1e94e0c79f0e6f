using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Play again on the result screen: a fresh save-me price, a new run and the HUD.</summary>
public sealed class UIGameOverScreenButton : Component
{
    private UiButton? _button;

    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        if (_button != null) _button.OnClick += Clicked;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick -= Clicked;
    }

    private void Clicked(UiButton _) => StartNewRun();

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
