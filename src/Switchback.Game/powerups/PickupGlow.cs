using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The halo around a pickup; shown and hidden with the pickup.</summary>
public sealed class PickupGlow : Component
{
    public ShapeRenderer? glowRenderer;

    protected override void Awake() => glowRenderer ??= GetComponent<ShapeRenderer>();

    public void Show(bool visible)
    {
        if (glowRenderer != null) glowRenderer.Enabled = visible;
    }
}
