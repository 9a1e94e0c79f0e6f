using System.Numerics;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>The distant silhouette around an environment: its shape decides how the backdrop's height varies.</summary>
public enum BackdropKind { Hills = 0, Cliffs = 1, Mountains = 2, Cave = 3 }

/// <summary>
/// What sets one environment apart beyond its light: how strongly the world bends away, the clouds and the distant
/// backdrop in its sky, its colour grade (exposure, saturation, contrast, a tint for the shadows and one for the
/// highlights), how dark the screen's corners go, the weather drifting in its air and the colour of the dust the
/// runner kicks up, and how deep the sun's shadows are (none in the mine, whose roof would shade the whole track;
/// it keeps the soft discs).
/// </summary>
public readonly record struct EnvStyle(
    float Bend,
    float CloudCover, Vector3 CloudColor,
    BackdropKind Backdrop, Vector3 BackdropNear, Vector3 BackdropFar, float BackdropHeight,
    float Exposure, float Saturation, float Contrast, Vector3 ShadowTint, Vector3 HighlightTint, float Vignette,
    AirKind Air, Vector3 Dust, float Shadow)
{
    // The mine bends least: its tunnel walls would fold over the runner's head. Its grade lifts the dark tones so the
    // walls read as rock rather than a brown smear.
    public static readonly EnvStyle Mine = new(2.2e-5f, 0f, new(0.5f, 0.42f, 0.34f),
        BackdropKind.Cave, new(0.2f, 0.14f, 0.1f), new(0.3f, 0.22f, 0.15f), 0.5f,
        1.45f, 1.12f, 1.05f, new(0.08f, 0.06f, 0.05f), new(1.04f, 0.98f, 0.9f), 0.42f, AirKind.Dust, new(0.55f, 0.42f, 0.3f), 0f);
    public static readonly EnvStyle Rock = new(5.5e-5f, 0.25f, new(1f, 0.9f, 0.82f),
        BackdropKind.Cliffs, new(0.66f, 0.36f, 0.24f), new(0.86f, 0.6f, 0.5f), 0.13f,
        0.98f, 1.1f, 1.1f, new(0.05f, 0.01f, 0.04f), new(1.05f, 0.97f, 0.88f), 0.34f, AirKind.None, new(0.85f, 0.6f, 0.42f), 0.7f);
    public static readonly EnvStyle Forest = new(6e-5f, 0.45f, new(1f, 1f, 1f),
        BackdropKind.Hills, new(0.3f, 0.48f, 0.3f), new(0.52f, 0.66f, 0.7f), 0.07f,
        1.1f, 1.22f, 1.08f, new(0.0f, 0.02f, 0.04f), new(1.03f, 1.01f, 0.94f), 0.3f, AirKind.None, new(0.62f, 0.55f, 0.42f), 0.75f);
    public static readonly EnvStyle Snow = new(5e-5f, 0.6f, new(0.96f, 0.97f, 1f),
        BackdropKind.Mountains, new(0.55f, 0.62f, 0.75f), new(0.75f, 0.8f, 0.9f), 0.2f,
        1.0f, 0.95f, 1.06f, new(0.02f, 0.04f, 0.09f), new(0.97f, 1f, 1.05f), 0.28f, AirKind.Snow, new(0.95f, 0.97f, 1f), 0.6f);

    public static EnvStyle For(EnvType env) => env switch
    {
        EnvType.Mine => Mine,
        EnvType.Rock => Rock,
        EnvType.Snow => Snow,
        _ => Forest,
    };

    /// <summary>Eases every number; the backdrop and the weather switch at the halfway point.</summary>
    public static EnvStyle Lerp(in EnvStyle a, in EnvStyle b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var near = t < 0.5f ? a : b;
        return new EnvStyle(L(a.Bend, b.Bend, t), L(a.CloudCover, b.CloudCover, t), Vector3.Lerp(a.CloudColor, b.CloudColor, t),
            near.Backdrop, Vector3.Lerp(a.BackdropNear, b.BackdropNear, t), Vector3.Lerp(a.BackdropFar, b.BackdropFar, t),
            L(a.BackdropHeight, b.BackdropHeight, t), L(a.Exposure, b.Exposure, t), L(a.Saturation, b.Saturation, t),
            L(a.Contrast, b.Contrast, t), Vector3.Lerp(a.ShadowTint, b.ShadowTint, t), Vector3.Lerp(a.HighlightTint, b.HighlightTint, t),
            L(a.Vignette, b.Vignette, t), near.Air, Vector3.Lerp(a.Dust, b.Dust, t), L(a.Shadow, b.Shadow, t));
    }

    private static float L(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>What drifts through an environment's air around the camera.</summary>
public enum AirKind { None, Snow, Dust }
