using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Navigation on a button: when its <see cref="UiButton"/> on the same object is clicked, sends the operation of
/// <see cref="screenChangeType"/> with the button's object to every receiver at or below <see cref="target"/>.
/// </summary>
public sealed class UIButtonChangeScreen : Component
{
    public string ScreenNameToOpen = "";
    public ScreenChangeType screenChangeType;
    /// <summary>Receives the operation; the message center's object when not set.</summary>
    public SceneObject? target;
    public bool useSend = true;
    public string functionName = "";

    private UiButton? _button;

    protected override void Awake()
    {
        functionName = FunctionNameOf(screenChangeType);
        _button = GetComponent<UiButton>();
        if (_button != null) _button.OnClick += OnButtonClick;
    }

    protected override void OnDestroy()
    {
        if (_button != null) _button.OnClick -= OnButtonClick;
    }

    /// <summary>The operation name a change type sends.</summary>
    public static string FunctionNameOf(ScreenChangeType type) => type switch
    {
        ScreenChangeType.PushScreen => "PushScreen",
        ScreenChangeType.SwitchScreen => "SwitchScreen",
        ScreenChangeType.BackToPrevious => "BackToPrevious",
        ScreenChangeType.QueuePopup => "QueuePopup",
        ScreenChangeType.ClosePopup => "ClosePopup",
        _ => "PushPopup",
    };

    /// <summary>Sets the screen to open and stops the button from sending anything when pressed.</summary>
    public void SetScreenNameAndDoNotUseSendMessage(string name)
    {
        ScreenNameToOpen = name;
        useSend = false;
    }

    /// <summary>What a press does; the button's click calls it.</summary>
    public void OnPress()
    {
        if (!useSend) return;
        if (ScreenNameToOpen == "PauseUI" && UIScreenController.FindRunControl() is { } run) run.wasButtonClicked = true;
        if (!IsActiveAndEnabled) return;
        functionName = FunctionNameOf(screenChangeType);
        if (ScreenNameToOpen.Length == 0 && screenChangeType is ScreenChangeType.PushScreen or ScreenChangeType.SwitchScreen or ScreenChangeType.QueuePopup)
            Log.Error(SceneObject.Name + " tried to send an empty Change Screen message");
        target ??= MessageCenter.Instance?.SceneObject;
        if (target == null) return;
        MessageCenter.Send(target, functionName, SceneObject);
    }

    private void OnButtonClick(UiButton _) => OnPress();
}
