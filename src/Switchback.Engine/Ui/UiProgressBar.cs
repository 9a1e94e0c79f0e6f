namespace Switchback.Engine;

/// <summary>A horizontal bar filled to <see cref="Value"/> (0..1; anything above 1 shows full).</summary>
public sealed class UiProgressBar : UiElement
{
    public float Value { get; set; }
    public Color Back { get; set; } = new(0, 0, 0, 0.6f);
    public Color Fill { get; set; } = new(1f, 0.78f, 0.2f);
}
