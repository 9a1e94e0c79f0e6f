using Switchback.Engine;

namespace Switchback.Game;

// The count-down before the run goes on: three whole seconds after a revive, or three fast steps (about 1.7 s)
// when the HUD comes back over a paused run. It runs on real time: the game is paused meanwhile.
public sealed partial class IngameScreen
{
    public const float PauseCountdownSpeed = 1.75f;

    public float _countdownSeconds;
    public bool _countingDown;
    public bool isRevive;
    /// <summary>Whole seconds of real time at which the revive count-down ends.</summary>
    public long reviveTime;
    public float _cachedCountdownLabelScale = 1f;

    public float mTimeStart, mTimeDelta, mActual;
    public bool mTimeStarted;
    private double _carriedMilliseconds;

    public bool IsCountingDown => _countingDown;

    /// <summary>Starts the three-second count-down after a revive; its end resumes the game.</summary>
    public void ReviveInit()
    {
        _countdownSeconds = 3f;
        _countingDown = true;
        isRevive = true;
        reviveTime = WholeSeconds() + 3;
    }

    private void StartPauseCountdown()
    {
        _countdownSeconds = 3f;
        _countingDown = true;
        isRevive = false;
        RestartRealtimeClock();
    }

    private void UpdateCountdown()
    {
        if (!_countingDown) return;
        if (isRevive)
        {
            long remaining = reviveTime - WholeSeconds();
            ShowCountdown(remaining, 1f);
            if (remaining <= 0) EndCountdown();
            return;
        }
        if (!(UIScreenController.Instance?.GameIsFocused ?? true)) return;
        AdvanceRealtimeClock();
        _countdownSeconds -= PauseCountdownSpeed * mTimeDelta;
        float fraction = _countdownSeconds - MathF.Floor(_countdownSeconds);
        ShowCountdown((long)MathF.Ceiling(_countdownSeconds), 1f + 0.5f * (1f - fraction));
        if (_countdownSeconds < 0f) EndCountdown();
    }

    private void ShowCountdown(long seconds, float scale)
    {
        if (countdownStartingLabel != null)
        {
            countdownStartingLabel.SceneObject.SetActive(true);
            countdownStartingLabel.Text = Strings.Get(LanguageKey.INGAME_UI_COUNTDOWN_STARTING);
        }
        if (countdownLabel == null) return;
        countdownLabel.SceneObject.SetActive(true);
        countdownLabel.Text = NumberText((int)Math.Max(seconds, 0));
        countdownLabel.Scale = _cachedCountdownLabelScale * scale;
    }

    private void EndCountdown()
    {
        _countingDown = false;
        isRevive = false;
        ClearCountdownLabels();
        Game.Instance?.TriggerPause(false, false);
        if (UIScreenController.Instance is { } controller) controller.services.inRun = true;
    }

    private void ClearCountdownLabels()
    {
        if (countdownStartingLabel != null)
        {
            countdownStartingLabel.Text = "";
            countdownStartingLabel.SceneObject.SetActive(false);
        }
        if (countdownLabel == null) return;
        countdownLabel.Text = "";
        countdownLabel.Scale = _cachedCountdownLabelScale;
        countdownLabel.SceneObject.SetActive(false);
    }

    private void RestartRealtimeClock()
    {
        mTimeStart = World.Clock.RealtimeSinceStartup;
        mTimeDelta = 0f;
        mActual = 0f;
        _carriedMilliseconds = 0;
        mTimeStarted = true;
    }

    // The real-time step in whole milliseconds (halves to even), the rest carried to the next frame.
    private void AdvanceRealtimeClock()
    {
        float now = World.Clock.RealtimeSinceStartup;
        if (!mTimeStarted) RestartRealtimeClock();
        double ms = (now - mTimeStart) * 1000.0 + _carriedMilliseconds;
        mTimeStart = now;
        double whole = Math.Round(ms, MidpointRounding.ToEven);
        _carriedMilliseconds = ms - whole;
        mTimeDelta = (float)(whole / 1000.0);
        mActual += mTimeDelta;
    }

    private long WholeSeconds() => (long)World.Clock.RealtimeSinceStartup;
}
