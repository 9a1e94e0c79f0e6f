using System.Numerics;

namespace Switchback.Engine;

/// <summary>A screen rectangle in pixels, y growing downwards from the top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Base of every on-screen widget. Its rectangle is anchored to the parent widget's (or the screen's) rectangle:
/// <see cref="AnchorMin"/>/<see cref="AnchorMax"/> are fractions of the parent, <see cref="OffsetMin"/>/<see cref="OffsetMax"/>
/// pixels at the reference height of 720, scaled with the window so layouts follow its size.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceHeight = 720f;

    public Vector2 AnchorMin { get; set; }
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }
    /// <summary>Drawing order among siblings' trees: higher draws later (on top).</summary>
    public int Depth { get; set; }
    public float Alpha { get; set; } = 1f;

    /// <summary>Places the widget at a fixed pixel size around an anchor point.</summary>
    public void Place(Vector2 anchor, Vector2 centerOffset, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        OffsetMin = centerOffset - size / 2f;
        OffsetMax = centerOffset + size / 2f;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
    }

    public ScreenRect ComputeRect(Vector2 screenSize)
    {
        var parent = SceneObject.Parent?.GetComponent<UiElement>();
        var p = parent?.ComputeRect(screenSize) ?? new ScreenRect(0, 0, screenSize.X, screenSize.Y);
        float scale = screenSize.Y / ReferenceHeight;
        float x0 = p.X + p.Width * AnchorMin.X + OffsetMin.X * scale;
        float y0 = p.Y + p.Height * AnchorMin.Y + OffsetMin.Y * scale;
        float x1 = p.X + p.Width * AnchorMax.X + OffsetMax.X * scale;
        float y1 = p.Y + p.Height * AnchorMax.Y + OffsetMax.Y * scale;
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Product of the alphas from the root down to this widget.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Alpha;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<UiElement>() is { } e) a *= e.Alpha;
            return a;
        }
    }
}

/// <summary>A filled rectangle, optionally with rounded corners and an outline.</summary>
public sealed class UiPanel : UiElement
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    public float CornerRadius { get; set; }
    public Color? Outline { get; set; }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text.</summary>
public sealed class UiLabel : UiElement
{
    public string Text { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
}

/// <summary>A horizontal bar filled to <see cref="Value"/> (0..1; anything above 1 shows full).</summary>
public sealed class UiProgressBar : UiElement
{
    public float Value { get; set; }
    public Color Back { get; set; } = new(0, 0, 0, 0.6f);
    public Color Fill { get; set; } = new(1f, 0.78f, 0.2f);
}
