namespace Switchback.Game;

public sealed partial class Autopilot
{
    /// <summary>Takes every save-me offered for a video (headless runs that measure revives).</summary>
    public bool AcceptRevives { get; set; }

    /// <summary>Presses the watch-video button of the save-me offer in front, as a player would; true when pressed.</summary>
    private bool TakeVideoRevive(Game game)
    {
        if (!AcceptRevives || !game.isDead || !game.canRevive) return false;
        var screens = UIScreenController.Instance;
        if (screens == null || screens.GetCurrentPopupName() != "SaveMePopup") return false;
        if (screens.GetScreenFromCache("SaveMePopup") is not SaveMePopup { WatchVideoBtn: { } video }) return false;
        return video.SceneObject.ActiveInHierarchy && video.Click();
    }
}
