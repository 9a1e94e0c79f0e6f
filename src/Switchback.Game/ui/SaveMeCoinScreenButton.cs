using Switchback.Engine;

namespace Switchback.Game;

/// <summary>"Get more keys": the quick shop first, then the save-me offer again.</summary>
public sealed class SaveMeCoinScreenButton : Component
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

    private void Clicked(UiButton _) => OnClick();

    public void OnClick()
    {
        var controller = UIScreenController.Instance;
        if (controller == null) return;
        controller.ClosePopup(null);
        controller.QueuePopup("CoinsUI_quick");
        controller.QueuePopup("SaveMePopup");
    }
}
