namespace Switchback.Engine;

/// <summary>A named icon or sprite, tinted; the renderer looks the picture up by <see cref="Sprite"/>.</summary>
public sealed class UiImage : UiElement
{
    public string Sprite { get; set; } = "";
    public Color Tint { get; set; } = Color.White;
    /// <summary>Fit the picture inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
