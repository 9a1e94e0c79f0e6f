/*
 * Keeps the multiplier label's number, colour and box width in step with the profile.
 * UpdateMultiplierLabel runs each frame: without a boost it copies the multiplier straight over,
 * and with one it advances lerpFactor and calls resetMultiplierLabel whenever that passes 1. The
 * same method also answers the profile's multiplier change event, so a step can come between two
 * timer steps. SetMultiplierNumber is the one place that changes the shown number, while
 * ResetMultiplierAnimation drops a half-finished climb when the HUD hides or a run starts.
 */
using System.Globalization;
using Switchback.Engine;

namespace Switchback.Game;

// The multiplier label: "x" and the profile's multiplier; while a run boost (score booster, character day) lifts it,
// the shown number climbs by one every half second, flashing electric blue, and settles in the booster colour.
public sealed partial class IngameScreen
{
    public static readonly Color SCOREBOOSTER_ACTIVE_COLOR = new(0.749f, 0.914f, 0.992f, 1f);
    public static readonly Color MULTIPLIER_LABEL_ORIGINAL_COLOR = new(1f, 0.859f, 0f, 1f);
    public static readonly Color SCOREBOOSTER_ELECTRICBLUE = new(0f, 0.612f, 1f, 1f);
    public static readonly Color SCOREBOOSTER_WHITE = new(1f, 1f, 1f, 1f);

    public float lerpFactor;
    /// <summary>
    /// Set once the climb has settled; the frame update then leaves the label alone while the boost
    /// lasts.
    /// </summary>
    public bool doLastIteration;
    /// <summary>
    /// Marks that a step has already found the target reached, so the next one may end the
    /// animation.
    /// </summary>
    public bool _isMultiplierLabelUpdated;

    /// <summary>
    /// -1 differs from every table entry and marks that nothing has been shown yet.
    /// </summary>
    private int _shownMultiplier = -1;
    private static readonly string[] MultiplierTexts = BuildMultiplierTexts();

    /// <summary>The number the multiplier label shows after its "x".</summary>
    public int ShownMultiplier => _shownMultiplier;

    private void UpdateMultiplierLabel()
    {
        // Comes before the early returns below, so the count-down advances even when the label has
        // nothing to do.
        UpdateCountdown();
        int multiplier = PlayerInfo.Instance.scoreMultiplier;
        if (!IsBoosting())
        {
            if (_shownMultiplier != multiplier) SetMultiplierNumber(multiplier);
            return;
        }
        if (doLastIteration) return;
        // Grows by 2 per second, so it takes half a second to pass 1.
        lerpFactor += 2f * World.Clock.DeltaTime;
        if (lerpFactor > 1f)
        {
            // May set doLastIteration, which is why the flag is tested again below.
            resetMultiplierLabel();
            lerpFactor = 0f;
        }
        if (multiplierLabel == null) return;
        if (doLastIteration) multiplierLabel.Color = SCOREBOOSTER_ACTIVE_COLOR;
        else
        {
            // From 3 to a target of 5, timer steps alone show 4 and 5 after 0.5 and 1 second. The
            // step at 1.5 finds the target reached, so the next fade ends in the booster colour,
            // and the step at 2 settles it.
            bool finalStep = _shownMultiplier >= multiplier && _isMultiplierLabelUpdated;
            multiplierLabel.Color = Color.Lerp(SCOREBOOSTER_WHITE, finalStep ? SCOREBOOSTER_ACTIVE_COLOR : SCOREBOOSTER_ELECTRICBLUE, lerpFactor);
        }
    }

    /// <summary>Re-evaluates the label: one step towards the multiplier, or the multiplier itself once reached.</summary>
    public void resetMultiplierLabel()
    {
        int multiplier = PlayerInfo.Instance.scoreMultiplier;
        // Without a boost there is nothing to animate; the steps count only from the boost's start.
        if (!IsBoosting())
        {
            lerpFactor = 0f;
            doLastIteration = false;
            _isMultiplierLabelUpdated = false;
            SetMultiplierNumber(multiplier);
            return;
        }
        if (_shownMultiplier >= multiplier)
        {
            // Also pulls the number down when the multiplier has dropped below what is shown.
            SetMultiplierNumber(multiplier);
            // Tested before it is set, so settling takes two passes at the target.
            if (_isMultiplierLabelUpdated) doLastIteration = true;
            _isMultiplierLabelUpdated = true;
            return;
        }
        _isMultiplierLabelUpdated = false;
        SetMultiplierNumber(_shownMultiplier + 1);
    }

    private static bool IsBoosting()
    {
        var stats = GameStats.Instance;
        // With doubleScore on there is no climb, and the label takes the multiplier at once.
        return (stats.scoreBoosterActivated || stats.characterDayEventActivated) && !PlayerInfo.Instance.doubleScore;
    }

    /// <summary>Box width for a label of <paramref name="length"/> characters.</summary>
    public static float MultiplierBoxWidth(int length) => length <= 2 ? 50f : 10f * length - 20f + 50f;

    private void SetMultiplierNumber(int number)
    {
        _shownMultiplier = number;
        // The table covers 0 to 127; a negative or larger number is formatted on the spot.
        string text = number >= 0 && number < MultiplierTexts.Length ? MultiplierTexts[number] : "x" + number.ToString(CultureInfo.InvariantCulture);
        if (multiplierLabel != null) multiplierLabel.Text = text;
        ResizeMultiplierBox(text.Length);
    }

    private void ResizeMultiplierBox(int length)
    {
        if (_multiplier == null) return;
        // Four characters give 10 * 4 - 20 + 50 = 70, so the edges move to 35 either side of the
        // centre, while the height stays.
        float width = MultiplierBoxWidth(length);
        var center = _multiplier.CenterOffset;
        _multiplier.OffsetMin = _multiplier.OffsetMin with { X = center.X - width / 2f };
        _multiplier.OffsetMax = _multiplier.OffsetMax with { X = center.X + width / 2f };
    }

    private void ResetMultiplierColor()
    {
        if (multiplierLabel == null) return;
        // Looks at the score booster alone; a character day boost starts from the original colour.
        multiplierLabel.Color = GameStats.Instance.scoreBoosterActivated ? SCOREBOOSTER_ACTIVE_COLOR : MULTIPLIER_LABEL_ORIGINAL_COLOR;
    }

    private void ResetMultiplierAnimation()
    {
        lerpFactor = 0f;
        doLastIteration = false;
        _isMultiplierLabelUpdated = false;
        // Jumps to the full multiplier, so a boost already running goes straight to the settling
        // passes.
        SetMultiplierNumber(PlayerInfo.Instance.scoreMultiplier);
        ResetMultiplierColor();
    }

    private static string[] BuildMultiplierTexts()
    {
        // Built once for the static table, so showing a usual multiplier creates no new string.
        var texts = new string[128];
        for (int i = 0; i < texts.Length; i++) texts[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
