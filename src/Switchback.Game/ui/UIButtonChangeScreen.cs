using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Navigation on a button: when its <see cref="UiButton"/> on the same object is clicked, sends the operation of
/// <see cref="screenChangeType"/> with the button's object to every receiver at or below <see cref="target"/>.
/// </summary>
public sealed class UIButtonChangeScreen : ButtonHandler
{
    public string ScreenNameToOpen = "";
    public ScreenChangeType screenChangeType;
    /// <summary>Receives the operation; the message center's object when not set.</summary>
    public SceneObject? target;
    public bool useSend = true;
    public string functionName = "";

    protected override void Awake()
    {
        functionName = FunctionNameOf(screenChangeType);
        base.Awake();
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

    protected override void OnButtonClicked(UiButton button) => OnPress();
}
