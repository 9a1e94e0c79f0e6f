using System.Numerics;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// The light and air of one environment: the sky's gradient, the fog the track fades in through, the sun and the
/// ambient light. Colours are linear 0..1 RGB.
/// </summary>
public readonly record struct EnvPalette(Vector3 SkyTop, Vector3 Horizon, Vector3 Light, Vector3 Ambient, float FogStart, float FogEnd)
{
    // The mine and the rock canyon are enclosed: their walls face sideways and get little of the sun, so their ambient
    // light is stronger than in the open forest, and the mine's lamps carry a warm light.
    public static readonly EnvPalette Mine = new(new(0.12f, 0.09f, 0.07f), new(0.36f, 0.27f, 0.18f), new(1f, 0.84f, 0.6f), new(0.68f, 0.6f, 0.5f), 300f, 1400f);
    public static readonly EnvPalette Rock = new(new(0.42f, 0.55f, 0.78f), new(0.93f, 0.72f, 0.52f), new(0.88f, 0.76f, 0.6f), new(0.72f, 0.63f, 0.56f), 600f, 2300f);
    public static readonly EnvPalette Forest = new(new(0.3f, 0.55f, 0.92f), new(0.75f, 0.88f, 0.95f), new(0.64f, 0.62f, 0.52f), new(0.48f, 0.52f, 0.5f), 700f, 2400f);
    public static readonly EnvPalette Snow = new(new(0.48f, 0.6f, 0.78f), new(0.86f, 0.9f, 0.96f), new(0.58f, 0.6f, 0.66f), new(0.58f, 0.62f, 0.7f), 450f, 2000f);

    /// <summary>The palette of an environment; none (the menu before any piece) looks like the forest.</summary>
    public static EnvPalette For(EnvType env) => env switch
    {
        EnvType.Mine => Mine,
        EnvType.Rock => Rock,
        EnvType.Snow => Snow,
        _ => Forest,
    };

    public static EnvPalette Lerp(in EnvPalette a, in EnvPalette b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new EnvPalette(Vector3.Lerp(a.SkyTop, b.SkyTop, t), Vector3.Lerp(a.Horizon, b.Horizon, t), Vector3.Lerp(a.Light, b.Light, t),
            Vector3.Lerp(a.Ambient, b.Ambient, t), a.FogStart + (b.FogStart - a.FogStart) * t, a.FogEnd + (b.FogEnd - a.FogEnd) * t);
    }

    /// <summary>
    /// The sky's look values on top: the tint colour mixed in by its tint value, the brightness scaled by the
    /// multiplier, and the distortion as a slight shimmer of the horizon over time.
    /// </summary>
    public EnvPalette WithSky(Vector3 tint, float tintValue, float multiplier, float distort, float time)
    {
        float k = Math.Clamp(tintValue, 0f, 1f) * 0.35f;
        float m = Math.Clamp(multiplier, 0.2f, 2f);
        float shimmer = 1f + Math.Clamp(distort * 200f, 0f, 0.1f) * MathF.Sin(time * 1.7f);
        return this with
        {
            SkyTop = Vector3.Lerp(SkyTop, SkyTop * tint, k) * m,
            Horizon = Vector3.Clamp(Vector3.Lerp(Horizon, Horizon * tint, k) * m * shimmer, Vector3.Zero, Vector3.One),
        };
    }
}
