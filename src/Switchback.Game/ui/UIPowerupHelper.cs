/*
 * Draws one power-up slot, driven from outside: UIPowerupHandler calls SetPosition and
 * SetPowerupSlot from its Update. Slots are handed out by position in the list of running
 * power-ups, so one slot can change kind between frames. A time left of zero or more shows the
 * bar, a negative one the pulsing icon.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One power-up timer slot of the HUD: the kind's icon and a bar of the time left.</summary>
public sealed class UIPowerupHelper : Component
{
    public UiProgressBar? slider;
    public UiPanel? sliderBG;
    public UiImage? icon;
    public UiPanel? iconBG;
    public UiElement? container;
    public ActiveProp? _powerup;
    /// <summary>
    /// Indexed by the numeric value of FadeTarget, so the order must match that enum.
    /// </summary>
    public Color[] colorTargets = [Color.White, new(0.3f, 0.95f, 0.3f), new(0.1f, 0.5f, 0.1f)];
    public FadeTarget currentFadeTarget = FadeTarget.green;
    public FadeTarget oldFadeTarget = FadeTarget.white;
    public bool inverse;
    public float lerpTime;
    public Color originalColor = Color.White;
    public int sliderSteps = 20;
    public Color storedColor = Color.White;

    private static readonly Color Grey = new(0.45f, 0.45f, 0.45f);
    private PropType _shownType = PropType._notset;

    public void SetPosition(Vector2 centerOffset)
    {
        if (container != null) container.CenterOffset = centerOffset;
    }

    /// <summary>Shows one running power-up.</summary>
    public void SetPowerupSlot(ActiveProp prop, IngameScreen? hud)
    {
        _powerup = prop;
        if (icon == null || slider == null) return;
        // The icon is looked up again only when the kind changes; without an upgrade icon name,
        // the enum member's name serves as the sprite.
        if (_shownType != prop.type)
        {
            _shownType = prop.type;
            icon.Sprite = Upgrades.upgrades.TryGetValue(prop.type, out var upgrade) && upgrade.iconName.Length > 0 ? upgrade.iconName : Enum.GetName(prop.type) ?? "";
        }
        if (prop.timeLeft < 0f)
        {
            // The hoverboard's cool-down: no bar, the icon pulses.
            slider.SceneObject.SetActive(false);
            // Runs between 0 and 1 twice per second: -0.25 gives grey, -0.5 gives white.
            float pulse = 0.5f + 0.5f * MathF.Cos(4f * MathF.PI * prop.timeLeft);
            icon.Tint = Color.Lerp(Grey, Color.White, pulse);
            return;
        }
        slider.SceneObject.SetActive(true);
        // The bar's full length is the skill time less one second during skill time, otherwise the
        // kind's own duration.
        float full = hud is { inSkillTime: true } ? hud.SkillTime - 1f : PlayerInfo.Instance.GetPowerupDuration(prop.type);
        float fraction = full > 0f ? Math.Clamp(prop.timeLeft / full, 0f, 1f) : 0f;
        // Rounds up to whole steps: with 20 steps, 0.42 becomes 9/20 = 0.45, so the bar empties
        // only when no time is left. Zero steps or fewer give a smooth bar.
        slider.Value = sliderSteps > 0 ? MathF.Ceiling(fraction * sliderSteps) / sliderSteps : fraction;
        icon.Tint = prop.type == PropType.doubleMultiplier ? Fade() : originalColor;
    }

    // The double-score slot breathes between white, green and dark green.
    private Color Fade()
    {
        // Called once per frame, this makes each fade last about half a second.
        lerpTime += World.Clock.DeltaTime * 2f;
        if (lerpTime >= 1f)
        {
            lerpTime = 0f;
            // The colour just reached becomes the next start, so there is no jump. White is left
            // after the first fade; from then on green and dark green alternate.
            oldFadeTarget = currentFadeTarget;
            currentFadeTarget = currentFadeTarget == FadeTarget.green ? FadeTarget.darkgreen : FadeTarget.green;
        }
        storedColor = Color.Lerp(colorTargets[(int)oldFadeTarget], colorTargets[(int)currentFadeTarget], lerpTime);
        return storedColor;
    }
}
