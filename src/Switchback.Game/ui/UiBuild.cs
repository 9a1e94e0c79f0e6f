using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Small helpers for building screen templates in code: one widget on its own child object per call.</summary>
public static class UiBuild
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>The root of a screen or popup: a full-window group carrying the screen component.</summary>
    public static (SceneObject root, T screen) Screen<T>(string name) where T : UIBaseScreen, new()
    {
        var root = new SceneObject(name);
        root.AddComponent(new UiGroup()).Stretch();
        return (root, root.AddComponent<T>());
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj;
    }

    public static UiGroup Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var group = Child(parent, name).AddComponent<UiGroup>();
        group.Place(anchor, offset, size);
        return group;
    }

    public static UiLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Child(parent, name).AddComponent(new UiLabel { Text = text, FontSize = fontSize, Color = color ?? Color.White, Align = align });
        label.Place(anchor, offset, size);
        return label;
    }

    public static UiPanel Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, float corner = 18f)
    {
        var panel = Child(parent, name).AddComponent(new UiPanel { Color = color ?? PanelColor, CornerRadius = corner });
        panel.Place(anchor, offset, size);
        return panel;
    }

    /// <summary>A full-window dimming panel (behind a popup's box).</summary>
    public static UiPanel Dim(SceneObject parent, float alpha = 0.65f)
    {
        var panel = Child(parent, "Dim").AddComponent(new UiPanel { Color = new Color(0f, 0f, 0f, alpha) });
        panel.Stretch();
        return panel;
    }

    public static UiButton Button(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Action<UiButton>? onClick = null)
    {
        var button = UiButton.Create(parent, name, text, fontSize);
        button.Place(anchor, offset, size);
        if (onClick != null) button.OnClick += onClick;
        return button;
    }

    /// <summary>A button that sends a screen-controller operation (push, switch, popups) when clicked.</summary>
    public static UiButton NavButton(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        ScreenChangeType type, string screenName)
    {
        var button = Button(parent, name, text, fontSize, anchor, offset, size);
        button.SceneObject.AddComponent(new UIButtonChangeScreen { screenChangeType = type, ScreenNameToOpen = screenName });
        return button;
    }

    /// <summary>The back key on a screen: sends the operation of its type.</summary>
    public static BackBtn Back(SceneObject root, BackBtnType type, string screenName = "") =>
        root.AddComponent(new BackBtn { screenChangeType = type, ScreenNameToOpen = screenName });
}
