using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The slide-in queue as the game's rules use it (rewards, achievements, hints, errors).</summary>
public interface ISlideInQueue
{
    void QueueSlideIn(SlideInType type, string? text = null);
    void QueueSlideIn(SlideInType type, int number);
}

/// <summary>The kinds of slide-in the game's rules queue, written once for every queue.</summary>
public static class SlideInMessages
{
    /// <summary>A message that answers what the player just did.</summary>
    public static void QueueMessage(this ISlideInQueue queue, string text) => queue.QueueSlideIn(SlideInType.ErrorMessage, text);

    public static void OnAchieveCompleted(this ISlideInQueue queue, string text) => queue.QueueSlideIn(SlideInType.AchieveTip, text);

    /// <summary>The no-network message (its text is looked up when it shows).</summary>
    public static void OnNetErrorPickedUp(this ISlideInQueue queue) => queue.QueueSlideIn(SlideInType.ErrorMessage, "NetError");
}

/// <summary>The screen flow as the game's rules use it: what is up, popups, and the screens a run moves through.</summary>
public interface IScreenFlow
{
    string? GetTopScreenName();
    string GetCurrentPopupName();
    bool IsPopupQueueEmpty();
    /// <summary>False when the platform reports the internet as not reachable.</summary>
    bool CheckNetwork();
    void QueuePopup(string popupName);
    void PushPopup(string name);
    void ClosePopup(SceneObject? sender);
    void QueueChest();
    void ShowUnlockAnimationForCharacter(int characterType, int themeIndex);
    /// <summary>The sponsor break overlay with its count-down; <paramref name="onCompleted"/> runs when it ends.</summary>
    void ShowSponsorBreak(float seconds, Action? onCompleted);

    void ShowMainMenu();
    void SwitchScreen(string screenName);
    /// <summary>The main menu's play button: a run from the menu stage with a fresh save-me price.</summary>
    void PlayFromMenu();
    void GameOverTriggered();
    void GoToMainMenuFromGame(SceneObject? sender);
    /// <summary>A run has started: focus and pause notifications count again.</summary>
    void ClearGetButtonFlag();

    /// <summary>The name of the screen or popup that just came to the front.</summary>
    event Action<string>? OnChangedScreen;
}

/// <summary>The run's HUD as the game's rules use it: the double-tap skill gauge and the HUD's cues.</summary>
public interface IHudControls
{
    void SetPauseButtonVisibility(bool visible);
    /// <summary>A double-tap skill is running.</summary>
    bool InSkillTime { get; set; }
    /// <summary>How long the running (or next) skill lasts, in seconds.</summary>
    float SkillTime { get; set; }
    /// <summary>The skill gauge's content, in coins.</summary>
    float SkillCharge { get; set; }
    void EndDoubleShield();
    void ReviveInit();
    void ShowLeanTip();
    void HideSlideinPowerups();
}

/// <summary>What a stand-in player (the autopilot, the headless player) presses on the screens, as a player would.</summary>
public interface IScreenPresses
{
    /// <summary>Presses the save-me offer's watch-video button, closing a prompt in front of it first; true when something was pressed.</summary>
    bool PressSaveMeVideo();
    /// <summary>Opens every reward of the celebration showing.</summary>
    void OpenShowingCelebration();
    /// <summary>Closes the prompt in front (a rating request, a notice); true when one was closed.</summary>
    bool CloseShowingPrompt();
}

/// <summary>
/// The only way model code (profile, goals, power-ups, the run) reaches the screens: through these small interfaces,
/// which the screen layer implements. By default they are the front end's own; a test puts its fakes in their place
/// and tests the model with no screen at all.
/// </summary>
public static class FrontEnd
{
    private static ISlideInQueue? _slideIns;
    private static IScreenFlow? _screens;
    private static IHudControls? _hud;
    private static IScreenPresses? _presses;

    public static ISlideInQueue SlideIns
    {
        get => _slideIns ?? UISliderInController.Instance;
        set => _slideIns = value;
    }

    /// <summary>The screen controller of the scene, or null when there is none.</summary>
    public static IScreenFlow? Screens
    {
        get => _screens ?? UIScreenController.Instance;
        set => _screens = value;
    }

    /// <summary>The run's HUD while it is up, or null.</summary>
    public static IHudControls? Hud
    {
        get => _hud ?? IngameScreen.Instance;
        set => _hud = value;
    }

    /// <summary>The screen controller's buttons for a stand-in player, or null when there is no controller.</summary>
    public static IScreenPresses? Presses
    {
        get => _presses ?? UIScreenController.Instance;
        set => _presses = value;
    }

    /// <summary>The front end's own again.</summary>
    internal static void ResetStatics()
    {
        _slideIns = null;
        _screens = null;
        _hud = null;
        _presses = null;
    }
}
