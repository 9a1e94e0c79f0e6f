using Switchback.Engine;
using Switchback.Game;
using RunGame = Switchback.Game.Game;

namespace Switchback.Desktop;

/// <summary>The tour's menu screens and popups, opened the way their buttons open them.</summary>
internal sealed partial class Showcase
{
    private const float PopupSettle = 0.8f;
    // Long enough for a model on its stand to turn a little.
    private const float ModelTurn = 1.2f;

    private static IEnumerable<string?> MenuScreens()
    {
        foreach (var f in Wait(Settle)) yield return f;
        yield return "menu";
        foreach (var f in Popup(SettingsPopup.PopupName, "settings")) yield return f;
        foreach (var f in Popup(TaskPopup.PopupName, "missions")) yield return f;
        foreach (var f in Popup(DailyChallengeScreen.PopupName, "daily")) yield return f;
        foreach (var f in Popup(AchievementPopup.PopupName, "achievements")) yield return f;
        foreach (var f in Weekly()) yield return f;
        foreach (var f in MenuScreen(UpgradesScreen.ScreenName, "shop")) yield return f;
        foreach (var f in MenuScreen(CharacterScreen.ScreenName, "characters", ModelTurn)) yield return f;
        foreach (var f in MenuScreen(HelmScreen.ScreenName, "hoverboards", ModelTurn)) yield return f;
    }

    /// <summary>Opens a screen from the main menu, pictures it once it has settled, and goes back to the menu.</summary>
    private static IEnumerable<string?> MenuScreen(string screen, string shot, float settle = PopupSettle)
    {
        var screens = UIScreenController.Instance;
        if (screens == null) yield break;
        FrontScreen.Open(screen, popup: false);
        foreach (var f in Until(() => screens.GetTopScreenName() == screen, 3f)) yield return f;
        if (screens.GetTopScreenName() != screen) Log.Warning($"Showcase: the screen '{screen}' did not open; '{shot}' shows what is on the screen instead.");
        foreach (var f in Wait(settle)) yield return f;
        yield return shot;
        if (screens.GetTopScreenName() == screen) screens.BackToPrevious();
        foreach (var f in Until(() => screens.GetTopScreenName() == "FrontUI", 3f)) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
    }
    /// <summary>The weekly tasks, opened from the achievements list the way its button does.</summary>
    private static IEnumerable<string?> Weekly()
    {
        var screens = UIScreenController.Instance;
        if (screens == null) yield break;
        FrontScreen.Open(AchievementPopup.PopupName, popup: true);
        foreach (var f in Until(() => screens.GetCurrentPopupName() == AchievementPopup.PopupName, 3f)) yield return f;
        screens.PushPopup(WeeklyTaskPopup.PopupName);
        foreach (var f in Until(() => screens.GetCurrentPopupName() == WeeklyTaskPopup.PopupName, 3f)) yield return f;
        if (screens.GetCurrentPopupName() != WeeklyTaskPopup.PopupName)
            Log.Warning("Showcase: the weekly tasks did not open; 'weekly' shows what is on the screen instead.");
        foreach (var f in Wait(PopupSettle)) yield return f;
        yield return "weekly";
        for (int i = 0; i < 3 && screens.GetCurrentPopupName().Length > 0; i++)
        {
            screens.ClosePopup(null);
            foreach (var f in Wait(0.3f)) yield return f;
        }
    }

    /// <summary>Opens a popup from the main menu, pictures it once its slide-in is over, and closes it again.</summary>
    private static IEnumerable<string?> Popup(string popup, string shot)
    {
        var screens = UIScreenController.Instance;
        if (screens == null) yield break;
        FrontScreen.Open(popup, popup: true);
        foreach (var f in Until(() => screens.GetCurrentPopupName() == popup, 3f)) yield return f;
        if (screens.GetCurrentPopupName() != popup)
        {
            Log.Warning($"Showcase: the popup '{popup}' did not open; '{shot}' shows what is on the screen instead.");
        }
        foreach (var f in Wait(PopupSettle)) yield return f;
        yield return shot;
        if (screens.GetCurrentPopupName() == popup) screens.ClosePopup(null);
        foreach (var f in Until(() => screens.GetCurrentPopupName().Length == 0, 3f)) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
    }

    /// <summary>A run on the tutorial piece until its first hint has slid in.</summary>
    private static IEnumerable<string?> TutorialHint(RunGame game)
    {
        foreach (var f in StartRun(game, EnvType.Forest, tutorial: true)) yield return f;
        var view = World.Current.FindObjectOfType<UISliderInView>();
        foreach (var f in Until(() => view is { IsShowing: true, label.Text.Length: > 0 }, SearchSeconds)) yield return f;
        if (view is not { IsShowing: true }) Log.Warning("Showcase: no tutorial hint came up; 'tutorial-hint' shows the tutorial run without one.");
        // Past the slide, while the hint holds still.
        foreach (var f in Wait(UISliderInView.SlideSeconds + 0.1f)) yield return f;
        yield return "tutorial-hint";
    }

    /// <summary>The pause screen as its button opens it; resuming counts down back into the run.</summary>
    private static IEnumerable<string?> Pause()
    {
        var screens = UIScreenController.Instance;
        if (screens == null) yield break;
        screens.PushScreen("PauseUI");
        // The run's clock stands still behind the pause screen, so these waits count frames.
        foreach (var f in WaitFrames(30)) yield return f;
        yield return "pause";
        screens.PushScreen("IngameUI");
        foreach (var f in Until(() => World.Current.Clock.TimeScale > 0f, 6f)) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
    }

    /// <summary>Waits until <paramref name="done"/> answers true or about <paramref name="seconds"/> of frames have passed.</summary>
    private static IEnumerable<string?> Until(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60f);
        while (!done() && frames-- > 0) yield return null;
    }
}
