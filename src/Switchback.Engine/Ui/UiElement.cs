using System.Numerics;

namespace Switchback.Engine;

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
    /// <summary>Grows or shrinks the rectangle around its centre; children follow, and text should scale by <see cref="EffectiveScale"/>.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Descendants are drawn (and hit) only inside this widget's rectangle.</summary>
    public bool ClipsChildren { get; set; }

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

    /// <summary>Centre of the offsets in reference pixels; setting it moves the widget and keeps its size.</summary>
    public Vector2 CenterOffset
    {
        get => (OffsetMin + OffsetMax) / 2f;
        set
        {
            var half = (OffsetMax - OffsetMin) / 2f;
            OffsetMin = value - half;
            OffsetMax = value + half;
        }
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
        float w = MathF.Max(0, x1 - x0), h = MathF.Max(0, y1 - y0);
        if (Scale == 1f) return new ScreenRect(x0, y0, w, h);
        float s = MathF.Max(0, Scale);
        float cx = x0 + w / 2f, cy = y0 + h / 2f;
        return new ScreenRect(cx - w * s / 2f, cy - h * s / 2f, w * s, h * s);
    }

    /// <summary>
    /// The area descendants of clipping ancestors may draw in: the overlap of every ancestor's rectangle that
    /// <see cref="ClipsChildren"/>. False when no ancestor clips.
    /// </summary>
    public bool TryGetClipRect(Vector2 screenSize, out ScreenRect clip)
    {
        clip = default;
        bool any = false;
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiElement>() is not { ClipsChildren: true } e) continue;
            var r = e.ComputeRect(screenSize);
            clip = any ? clip.Intersect(r) : r;
            any = true;
        }
        return any;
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

    /// <summary>Product of the scales from the root down to this widget (font sizes and outlines follow it).</summary>
    public float EffectiveScale
    {
        get
        {
            float s = Scale;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<UiElement>() is { } e) s *= e.Scale;
            return s;
        }
    }
}
