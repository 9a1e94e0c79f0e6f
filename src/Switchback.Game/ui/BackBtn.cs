using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The back key (Escape, <see cref="GameKey.Back"/>) on a screen or popup: sends the operation of its type, like a
/// change-screen button, or declines the save-me / closes the not-enough-currency popup. Only the back button of the
/// screen in front acts, and only one per key press.
/// </summary>
public sealed class BackBtn : Component
{
    public string ScreenNameToOpen = "";
    public BackBtnType screenChangeType;
    public SceneObject? popupLayerAnchor;
    /// <summary>Receives the operation; the message center's object when not set.</summary>
    public SceneObject? target;
    public string functionName = "";

    /// <summary>The operation name a back type sends.</summary>
    public static string FunctionNameOf(BackBtnType type) => type switch
    {
        BackBtnType.PushScreen => "PushScreen",
        BackBtnType.SwitchScreen => "SwitchScreen",
        BackBtnType.BackToPrevious => "BackToPrevious",
        BackBtnType.QueuePopup => "QueuePopup",
        BackBtnType.ClosePopup => "ClosePopup",
        BackBtnType.ExitGame => "ExitGame",
        BackBtnType.SaveMePopup => "CloseSaveMe",
        _ => "CloseNotEnoughCurrency",
    };

    protected override void Update()
    {
        if (!World.Input.WasPressed(GameKey.Back)) return;
        var controller = UIScreenController.Instance;
        if (controller != null)
        {
            if (controller.GetCurrentPopupName() == "CelebrationPopup") return;
            // A popup's back button and the one of the screen below it both run this frame; the front one answers.
            if (!controller.IsInFront(SceneObject) || !controller.ConsumeBackKey()) return;
        }
        functionName = FunctionNameOf(screenChangeType);
        if (!IsActiveAndEnabled) return;
        switch (functionName)
        {
            case "CloseSaveMe":
                controller?.services.CloseSaveMe();
                break;
            case "CloseNotEnoughCurrency":
                if (controller == null) break;
                controller.ClosePopup(SceneObject);
                if (UIScreenController.FindRunControl() is { IsInGame: true })
                {
                    controller.services.SendSkipRevive();
                    controller.services.ResetSaveMeForNewRun();
                }
                break;
            default:
                target ??= MessageCenter.Instance?.SceneObject;
                if (target != null) MessageCenter.Send(target, functionName, SceneObject);
                break;
        }
    }
}
