using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A component that acts when the <see cref="UiButton"/> on its object is clicked: it listens from its Awake until
/// it is destroyed.
/// </summary>
public abstract class ButtonHandler : Component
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

    private void Clicked(UiButton button) => OnButtonClicked(button);

    /// <summary>The button was clicked.</summary>
    protected abstract void OnButtonClicked(UiButton button);
}
