using Switchback.Engine;

namespace Switchback.Game;

/// <summary>"No thanks" on the save-me popup: declines the revive, but only after the popup's first second.</summary>
public sealed class SaveMeCancelButton : ButtonHandler
{
    /// <summary>The clock time left below which cancelling works (the first second is protected from a stray tap).</summary>
    public const float CancelAllowedBelow = 9f;

    public SaveMePopup? saveMePopup;

    protected override void OnButtonClicked(UiButton button) => OnClick();

    public void OnClick()
    {
        if (saveMePopup == null || saveMePopup.timeLeft >= CancelAllowedBelow) return;
        UIScreenController.Instance?.ClosePopup(null);
        Revive.SendSkipRevive();
        SaveMeManager.ResetSaveMeForNewRun();
    }

    /// <summary>The back key on the popup: the same as pressing the button.</summary>
    public void CloseSaveMe() => OnClick();
}
