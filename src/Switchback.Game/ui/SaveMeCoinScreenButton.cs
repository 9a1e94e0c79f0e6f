using Switchback.Engine;

namespace Switchback.Game;

/// <summary>"Get more keys": the quick shop first, then the save-me offer again.</summary>
public sealed class SaveMeCoinScreenButton : ButtonHandler
{
    protected override void OnButtonClicked(UiButton button) => OnClick();

    public void OnClick()
    {
        var controller = UIScreenController.Instance;
        if (controller == null) return;
        controller.ClosePopup(null);
        controller.QueuePopup("CoinsUI_quick");
        controller.QueuePopup("SaveMePopup");
    }
}
