using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// A rectangle that reacts to a tap or click inside it, and to Confirm while it has the keyboard focus
/// (<see cref="UiFocus"/> delivers both). It draws nothing itself: its look is the <see cref="Background"/> panel and
/// <see cref="Label"/> children, recoloured as its state changes.
/// </summary>
public sealed class UiButton : UiElement
{
    private bool _interactable = true;
    private bool _focused;
    private bool _pressed;

    /// <summary>Raised with the button when it is clicked.</summary>
    public event Action<UiButton>? OnClick;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshLook(); }
    }

    /// <summary>The button its screen focuses first when the keyboard or gamepad takes over.</summary>
    public bool DefaultFocus { get; set; }

    public bool IsFocused
    {
        get => _focused;
        internal set { _focused = value; RefreshLook(); }
    }

    /// <summary>A finger went down on the button and has not been lifted yet.</summary>
    public bool IsPressed
    {
        get => _pressed;
        internal set { _pressed = value; RefreshLook(); }
    }

    public UiPanel? Background { get; set; }
    public UiLabel? Label { get; set; }

    public Color NormalColor { get; set; } = new(0.12f, 0.36f, 0.75f, 0.92f);
    public Color PressedColor { get; set; } = new(0.08f, 0.24f, 0.52f, 0.95f);
    public Color DisabledColor { get; set; } = new(0.3f, 0.3f, 0.3f, 0.8f);
    public Color FocusOutline { get; set; } = new(1f, 0.85f, 0.2f);
    /// <summary>Thick enough to be seen at a glance across the room, at the smallest window too.</summary>
    public float FocusOutlineWidth { get; set; } = 6f;
    public Color FocusedColor { get; set; } = new(0.2f, 0.5f, 0.95f, 0.97f);

    /// <summary>Showing, enabled, interactable and not faded out.</summary>
    public bool CanReceiveInput => IsActiveAndEnabled && _interactable && EffectiveAlpha > 0.01f;

    /// <summary>Clicks the button as a tap or Confirm would; false (and nothing raised) when it cannot receive input.</summary>
    public bool Click()
    {
        if (!CanReceiveInput) return false;
        OnClick?.Invoke(this);
        return true;
    }

    /// <summary>Whether a point (pixels, y down) lies on the visible part of the button.</summary>
    public bool HitTest(Vector2 point, Vector2 screenSize)
    {
        if (!CanReceiveInput || !ComputeRect(screenSize).Contains(point)) return false;
        return !TryGetClipRect(screenSize, out var clip) || clip.Contains(point);
    }

    /// <summary>Builds a button with a rounded background panel and a centred label below <paramref name="parent"/>.</summary>
    public static UiButton Create(SceneObject parent, string name, string text = "", float fontSize = 30f)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var button = obj.AddComponent<UiButton>();
        var bg = new SceneObject("Background");
        bg.SetParent(obj);
        button.Background = bg.AddComponent<UiPanel>();
        button.Background.Stretch();
        button.Background.CornerRadius = 12f;
        var label = new SceneObject("Label");
        label.SetParent(obj);
        button.Label = label.AddComponent<UiLabel>();
        button.Label.Stretch(6f);
        button.Label.Text = text;
        button.Label.FontSize = fontSize;
        button.RefreshLook();
        return button;
    }

    private void RefreshLook()
    {
        if (Background != null)
        {
            Background.Color = !_interactable ? DisabledColor : _pressed ? PressedColor : _focused ? FocusedColor : NormalColor;
            Background.Outline = _focused ? FocusOutline : null;
            Background.OutlineWidth = FocusOutlineWidth;
        }
        if (Label != null) Label.Alpha = _interactable ? 1f : 0.6f;
    }
}
