namespace Switchback.Engine;

/// <summary>A line of text.</summary>
public sealed class UiLabel : UiElement
{
    public string Text { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
    /// <summary>A rim drawn around every glyph, for text that must read over any part of the 3D view.</summary>
    public Color? Outline { get; set; }
}
