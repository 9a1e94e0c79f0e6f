namespace Switchback.Engine;

/// <summary>A filled rectangle, optionally with rounded corners and an outline.</summary>
public sealed class UiPanel : UiElement
{
    public Color Color { get; set; } = new(0, 0, 0, 0.5f);
    public float CornerRadius { get; set; }
    public Color? Outline { get; set; }
    /// <summary>Outline thickness in reference pixels (scaled with the window like every size).</summary>
    public float OutlineWidth { get; set; } = 2f;
}
