/*
 * Runs a timed popup that reports back when its time is up. Build creates the label and bar, Begin
 * sets the time and callback, and Update counts down, closes the popup and invokes the callback
 * once. Begin relies on Build having set both widgets.
 */
using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The stand-in advert: a popup over everything with a count-down in real time (it runs while the game is paused)
/// that closes itself and then pays out.
/// </summary>
public sealed class SponsorBreakPopup : UIBaseScreen
{
    public const string PopupName = "SponsorBreakPopup";

    private UiLabel _countdown = null!;
    private UiProgressBar _bar = null!;
    private float _duration;
    private float _left;
    /// <summary>
    /// No real count is negative, so -1 forces the next Refresh to write the text.
    /// </summary>
    private int _shownSeconds = -1;
    private Action? _onCompleted;
    private bool _running;

    /// <summary>Starts the count-down; <paramref name="onCompleted"/> runs after the popup has closed.</summary>
    public void Begin(float seconds, Action? onCompleted)
    {
        _duration = _left = seconds;
        _onCompleted = onCompleted;
        _running = true;
        _shownSeconds = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (!_running) return;
        // Unscaled time keeps counting when TimeScale is 0.
        _left -= World.Clock.UnscaledDeltaTime;
        Refresh();
        if (_left > 0f) return;
        _running = false;
        var done = _onCompleted;
        // Cleared before the call, so a callback that calls Begin again keeps its new callback.
        _onCompleted = null;
        // Closes only when this popup is the current one; the callback runs either way.
        if (UIScreenController.Instance is { } controller && controller.GetCurrentPopupName() == PopupName) controller.ClosePopup(null);
        done?.Invoke();
    }

    private void Refresh()
    {
        // The bar fills as time passes: 2 of 5 seconds left gives 0.6. A zero duration shows full
        // and avoids the division.
        _bar.Value = _duration > 0f ? 1f - Math.Clamp(_left / _duration, 0f, 1f) : 1f;
        // Rounding up shows 5 at 4.2 seconds left, and 0 only once time is up.
        int seconds = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown.Text = string.Format(CultureInfo.InvariantCulture, Strings.Get(LanguageKey.POPUP_SPONSOR_BREAK_COUNTDOWN), seconds);
    }

    public static SceneObject Build()
    {
        var (root, popup) = UiBuild.Screen<SponsorBreakPopup>(PopupName);
        UiBuild.Dim(root, 0.85f);
        var center = new Vector2(0.5f, 0.5f);
        UiBuild.Panel(root, "Box", center, Vector2.Zero, new Vector2(560f, 260f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.POPUP_SPONSOR_BREAK), 44f, center, new Vector2(0f, -70f), new Vector2(520f, 60f), UiBuild.Gold);
        popup._countdown = UiBuild.Label(root, "Countdown", "", 30f, center, new Vector2(0f, 0f), new Vector2(520f, 44f));
        popup._bar = UiBuild.Child(root, "Progress").AddComponent<UiProgressBar>();
        popup._bar.Place(center, new Vector2(0f, 70f), new Vector2(440f, 22f));
        return root;
    }
}
