using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Ui;

/// <summary>Slide-ins the game's rules queued, with no front end.</summary>
public sealed class RecordingSlideIns : ISlideInQueue
{
    public readonly List<SlideIn> Queued = new();
    public void QueueSlideIn(SlideInType type, string? text = null) => Queued.Add(new SlideIn(type, text));
    public void QueueSlideIn(SlideInType type, int number) => Queued.Add(new SlideIn(type, null, number));
}

/// <summary>
/// A screen flow with one screen and one popup showing, recording what the game's rules asked of it: each call as
/// its name followed by its arguments ("QueuePopup SaveMePopup").
/// </summary>
public sealed class RecordingScreens(string topScreen = "MainMenu", string popup = "") : IScreenFlow
{
    public bool NetworkUp = true;
    /// <summary>What the last sponsor break runs when its count-down ends.</summary>
    public Action? BreakEnding;
    public readonly List<string> Calls = new();
    public int ChestsQueued => Calls.Count(c => c == nameof(QueueChest));
    public int PopupsClosed => Calls.Count(c => c == nameof(ClosePopup));

    public event Action<string>? OnChangedScreen;

    /// <summary>Brings a screen to the front as the controller would, telling the listeners.</summary>
    public void ChangeTo(string screenName)
    {
        topScreen = screenName;
        OnChangedScreen?.Invoke(screenName);
    }

    public string? GetTopScreenName() => topScreen;
    public string GetCurrentPopupName() => popup;
    public bool IsPopupQueueEmpty() => popup.Length == 0;
    public bool CheckNetwork() => NetworkUp;
    public void QueuePopup(string popupName) => Calls.Add(nameof(QueuePopup) + " " + popupName);
    public void PushPopup(string name) => Calls.Add(nameof(PushPopup) + " " + name);
    public void ClosePopup(SceneObject? sender) => Calls.Add(nameof(ClosePopup));
    public void QueueChest() => Calls.Add(nameof(QueueChest));
    public void ShowUnlockAnimationForCharacter(int characterType, int themeIndex) =>
        Calls.Add($"{nameof(ShowUnlockAnimationForCharacter)} {characterType} {themeIndex}");
    public void ShowSponsorBreak(float seconds, Action? onCompleted)
    {
        Calls.Add(nameof(ShowSponsorBreak) + " " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BreakEnding = onCompleted;
    }
    public void ShowMainMenu() => Calls.Add(nameof(ShowMainMenu));
    public void SwitchScreen(string screenName) => Calls.Add(nameof(SwitchScreen) + " " + screenName);
    public void PlayFromMenu() => Calls.Add(nameof(PlayFromMenu));
    public void GameOverTriggered() => Calls.Add(nameof(GameOverTriggered));
    public void GoToMainMenuFromGame(SceneObject? sender) => Calls.Add(nameof(GoToMainMenuFromGame));
    public void ClearGetButtonFlag() => Calls.Add(nameof(ClearGetButtonFlag));
}

/// <summary>A run's HUD with its skill gauge as plain values, counting the cues the game's rules gave it.</summary>
public sealed class RecordingHud : IHudControls
{
    public readonly List<string> Calls = new();
    public bool InSkillTime { get; set; }
    public float SkillTime { get; set; } = 3f;
    public float SkillCharge { get; set; }
    public void SetPauseButtonVisibility(bool visible) => Calls.Add(nameof(SetPauseButtonVisibility) + " " + visible);
    public void EndDoubleShield() => Calls.Add(nameof(EndDoubleShield));
    public void ReviveInit() => Calls.Add(nameof(ReviveInit));
    public void ShowLeanTip() => Calls.Add(nameof(ShowLeanTip));
    public void HideSlideinPowerups() => Calls.Add(nameof(HideSlideinPowerups));
}
