using Switchback.Engine;

namespace Switchback.Game;

// What the game's rules and its stand-in players ask of the screens beyond plain navigation (IScreenFlow, IScreenPresses).
public sealed partial class UIScreenController : IScreenPresses
{
    public void ShowSponsorBreak(float seconds, Action? onCompleted)
    {
        // A second request while one runs would stack two breaks; the running one already pays out.
        if (GetCurrentPopupName() == SponsorBreakPopup.PopupName) return;
        PushPopup(SponsorBreakPopup.PopupName);
        if (GetScreenFromCache(SponsorBreakPopup.PopupName) is SponsorBreakPopup popup) popup.Begin(seconds, onCompleted);
    }

    public void PlayFromMenu() => Switchback.Game.FrontScreen.Play();

    public void ClearGetButtonFlag() => isGetBtnPressed = false;

    public bool PressSaveMeVideo()
    {
        if (GetCurrentPopupName() != "SaveMePopup") return CloseShowingPrompt();
        if (GetScreenFromCache("SaveMePopup") is not SaveMePopup { WatchVideoBtn: { } video }) return false;
        return video.SceneObject.ActiveInHierarchy && video.Click();
    }

    public bool CloseShowingPrompt()
    {
        string front = GetCurrentPopupName();
        // The save-me offer, a sponsor break and a celebration each end in their own way, not by closing.
        if (front.Length == 0 || front == "SaveMePopup" || front == SponsorBreakPopup.PopupName || front == CelebrationPopup.PopupName) return false;
        return FrontScreen?.SceneObject.FindDeep("Close")?.GetComponent<UiButton>() is { } close && close.Click();
    }

    public void OpenShowingCelebration() => CelebrationPopup.OpenShowing();
}
