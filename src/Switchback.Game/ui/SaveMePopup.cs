using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The save-me offer after a death ("SaveMePopup"): a ten-second clock and the revive options for the current price:
/// a video for the first save-me of a run, a video or keys for the second, keys only after that.
/// </summary>
public sealed partial class SaveMePopup : UIBaseScreen
{
    /// <summary>How far below zero the clock runs before the offer ends (the bar shows empty meanwhile).</summary>
    public const float ClockOverrun = 0.2f;
    /// <summary>The highest key price at which a video is still offered (the first and second save-me of a run).</summary>
    public const int HighestVideoPrice = 2;

    public SaveMeAnimateClock? saveMeAnimateClock;
    public UiLabel? saveMeButtonLabel;
    public UiButton? WatchVideoBtn;
    public UiButton? UseKeysBtn;
    public SaveMeButton? useKeysButton;
    public SaveMeCancelButton? cancelButton;
    public UiLabel? keysLabel;
    public float timeLeft;

    private Vector2 _watchVideoHome;
    private Vector2 _useKeysHome;
    private bool _clockRunning;
    private int _shownKeys = -1;

    /// <summary>The full clock time in seconds.</summary>
    public float getAnimationDuration => 10f;

    public bool IsClockRunning => _clockRunning;

    public override void Init()
    {
        base.Init();
        if (WatchVideoBtn != null) _watchVideoHome = WatchVideoBtn.CenterOffset;
        if (UseKeysBtn != null) _useKeysHome = UseKeysBtn.CenterOffset;
        if (saveMeButtonLabel != null) saveMeButtonLabel.Text = Strings.Get(LanguageKey.SAVEME_SAVE_ME);
    }

    public override void Show()
    {
        base.Show();
        startClockAnimation();
        if (IngameScreen.Instance is { } hud)
        {
            hud.SetPauseButtonVisibility(false);
            hud.slideinPowerupHelper?.HideAll();
        }
        else Log.Error("IngameScreen == NULL");
        ChooseOptions(SaveMeManager.GetNumberOfKeysToSaveMe());
    }

    public override void Hide()
    {
        base.Hide();
        _clockRunning = false;
    }

    // Another popup over the offer (a video, the shop) stops the run's clock and with it this one.
    public override void LooseFocus() => World.Clock.TimeScale = 0f;

    public override void GainFocus() => World.Clock.TimeScale = 1f;

    public void startClockAnimation()
    {
        timeLeft = getAnimationDuration;
        _clockRunning = true;
        saveMeAnimateClock?.SetFill(1f);
    }

    /// <summary>Shows the buttons the price allows, a lone one moved to the centre.</summary>
    public void ChooseOptions(int price)
    {
        useKeysButton?.RefreshPrice(price);
        if (WatchVideoBtn == null || UseKeysBtn == null) return;
        bool video = price <= HighestVideoPrice;
        bool keys = price >= HighestVideoPrice;
        WatchVideoBtn.SceneObject.SetActive(video);
        UseKeysBtn.SceneObject.SetActive(keys);
        WatchVideoBtn.CenterOffset = keys ? _watchVideoHome : new Vector2(0f, _watchVideoHome.Y);
        UseKeysBtn.CenterOffset = video ? _useKeysHome : new Vector2(0f, _useKeysHome.Y);
        var focus = UIScreenController.Instance?.uiFocus;
        if (focus?.Focused != null) focus.Focus(video ? WatchVideoBtn : UseKeysBtn);
        WatchVideoBtn.DefaultFocus = video;
        UseKeysBtn.DefaultFocus = !video;
    }

    protected override void Update()
    {
        RefreshKeys();
        if (!_clockRunning) return;
        // The run ended or came back some other way (the back key on another screen, a purchase): the offer is moot.
        if (Game.Instance is { canRevive: false } && !SaveMeManager.IS_PURCHASE_RUNNING_INGAME)
        {
            CloseIfShowing();
            return;
        }
        if (timeLeft > -ClockOverrun)
        {
            saveMeAnimateClock?.SetFill(Math.Clamp(timeLeft / getAnimationDuration, 0f, 1f));
            timeLeft -= World.Clock.DeltaTime;
            return;
        }
        CloseIfShowing();
        Revive.SendSkipRevive();
        SaveMeManager.ResetSaveMeForNewRun();
    }

    private void CloseIfShowing()
    {
        _clockRunning = false;
        var controller = UIScreenController.Instance;
        if (controller != null && controller.GetCurrentPopupName() == "SaveMePopup") controller.ClosePopup(null);
    }

    private void RefreshKeys()
    {
        int keys = PlayerInfo.Instance.amountOfKeys;
        if (keys == _shownKeys || keysLabel == null) return;
        _shownKeys = keys;
        keysLabel.Text = Strings.Get(LanguageKey.UI_KEYS) + ": " + keys.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
