/*
 * Walks the widgets from back to front each time Draw is called, turning each one's layout
 * rectangle into immediate raylib calls, so a later widget paints over an earlier one. Draw
 * re-sorts the shared order list, skips what is invisible or scrolled out of view, opens a scissor
 * where needed and hands over to the drawing method for the widget's type; other types draw
 * nothing. Labels share one text buffer and one font, which lives until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>Draws the enabled widgets over the 3D view: panels, labels and progress bars.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int CornerSegments = 8;

    private readonly UiDrawOrder _order = new();
    private readonly UiFont _font = new();
    private readonly Utf8Text _text = new();

    public void Draw(World world, Vector2 screenSize)
    {
        _order.Refresh(world.Renderers);
        // Only the screen's height sets the scale, so a wider window does not enlarge text: at
        // scale 1.5 a font size of 20 becomes 30 pixels.
        float scale = screenSize.Y / UiElement.ReferenceHeight;
        for (int i = 0; i < _order.Count; i++)
        {
            var widget = _order[i];
            float alpha = widget.EffectiveAlpha;
            if (alpha <= 0f) continue;
            var r = widget.ComputeRect(screenSize);
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            // Rows of a scroll list draw only inside its viewport.
            bool clipped = widget.TryGetClipRect(screenSize, out var clip);
            if (clipped)
            {
                // Leaving here is harmless because the scissor is not open yet. Any exit added
                // between the begin and end calls would leave the clip on for the widgets that
                // follow.
                if (!clip.Overlaps(r)) continue;
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            switch (widget)
            {
                case UiPanel panel: DrawPanel(panel, rect, alpha, scale); break;
                case UiLabel label: DrawLabel(label, rect, alpha, scale); break;
                case UiProgressBar bar: DrawBar(bar, rect, alpha); break;
            }
            if (clipped) Raylib.EndScissorMode();
        }
    }

    private static void DrawPanel(UiPanel panel, Rectangle rect, float alpha, float scale)
    {
        float roundness = Roundness(panel.CornerRadius * scale, rect);
        var fill = ColorConvert.ToRaylib(panel.Color, alpha);
        if (roundness > 0f) Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, fill);
        else Raylib.DrawRectangleRec(rect, fill);
        if (panel.Outline is not { } outline) return;
        var line = ColorConvert.ToRaylib(outline, alpha);
        // Thin outlines stay visible on small screens: a width of 2 at scale 0.25 would be 0.5
        // pixels and is raised to 1.
        float thickness = MathF.Max(1f, panel.OutlineWidth * scale);
        if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thickness, line);
        else Raylib.DrawRectangleLinesEx(rect, thickness, line);
    }

    private void DrawLabel(UiLabel label, Rectangle rect, float alpha, float scale)
    {
        var chars = label.Chars;
        if (chars.Length == 0) return;
        // Encoding comes before the array is pinned, since a longer text can replace the array;
        // the pointer below holds only this label's text.
        _text.Encode(chars);
        float size = label.FontSize * scale;
        float spacing = _font.Spacing(size);
        fixed (byte* bytes = _text.Bytes)
        {
            var text = (sbyte*)bytes;
            var measured = Raylib.MeasureTextEx(_font.Font, text, size, spacing);
            float x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - measured.X,
                _ => rect.X + (rect.Width - measured.X) * 0.5f,
            };
            // Whole-pixel positions keep the bilinear-filtered glyphs from blurring.
            var at = new Vector2(MathF.Round(x), MathF.Round(rect.Y + (rect.Height - measured.Y) * 0.5f));
            if (label.Shadow)
            {
                var shade = ColorConvert.ToRaylib(new Engine.Color(0f, 0f, 0f, 0.55f * label.Color.A), alpha);
                float off = MathF.Max(1f, 2f * scale);
                Raylib.DrawTextEx(_font.Font, text, at + new Vector2(off, off), size, spacing, shade);
            }
            // The rim is made of shifted copies of the text that overlap its middle, so it must go
            // over the shadow and under the final text.
            if (label.Outline is { } rim) DrawRim(text, at, size, spacing, ColorConvert.ToRaylib(rim, alpha));
            Raylib.DrawTextEx(_font.Font, text, at, size, spacing, ColorConvert.ToRaylib(label.Color, alpha));
        }
    }

    /// <summary>
    /// Diagonals use 0.7, close to 1/√2, so all eight copies lie about equally far out.
    /// </summary>
    private static readonly Vector2[] RimDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private void DrawRim(sbyte* text, Vector2 at, float size, float spacing, Raylib_cs.Color color)
    {
        float width = MathF.Max(2f, size * 0.06f);
        foreach (var d in RimDirections) Raylib.DrawTextEx(_font.Font, text, at + d * width, size, spacing, color);
    }

    private static void DrawBar(UiProgressBar bar, Rectangle rect, float alpha)
    {
        const float roundness = 1f;
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, ColorConvert.ToRaylib(bar.Back, alpha));
        float value = Mathf.Clamp01(bar.Value);
        if (value <= 0f) return;
        // The left edge stays put and only the width shrinks: 0.25 of a 200-pixel bar fills 50.
        var fill = rect with { Width = rect.Width * value };
        Raylib.DrawRectangleRounded(fill, roundness, CornerSegments, ColorConvert.ToRaylib(bar.Fill, alpha));
    }

    /// <summary>Raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    private static float Roundness(float radiusPixels, Rectangle rect)
    {
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        // For a 200 by 40 rectangle half is 20, so a 10-pixel radius gives 0.5 and 20 or more
        // gives 1. An empty rectangle returns 0 before the division.
        return half <= 0f || radiusPixels <= 0f ? 0f : MathF.Min(1f, radiusPixels / half);
    }

    public void Dispose() => _font.Dispose();
}
