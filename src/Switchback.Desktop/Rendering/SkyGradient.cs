using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>The plain sky behind the scene where the sky shader is missing: a gradient from the zenith colour down to the horizon, which matches the fog.</summary>
public static class SkyGradient
{
    internal static void Draw(in EnvPalette palette, Vector3 cameraForward, float fovYDegrees, Vector2 screen)
    {
        var horizon = ToColor(palette.Horizon);
        Raylib.ClearBackground(horizon);
        float y = HorizonY(cameraForward, fovYDegrees, screen.Y);
        if (y <= 0f) return;
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)MathF.Min(y, screen.Y), ToColor(palette.SkyTop), horizon);
    }

    /// <summary>Screen row (pixels from the top) where the horizon lies for a camera looking along <paramref name="forward"/>.</summary>
    public static float HorizonY(Vector3 forward, float fovYDegrees, float screenHeight)
    {
        float pitchDown = MathF.Asin(Math.Clamp(-forward.Y / MathF.Max(forward.Length(), 1e-6f), -1f, 1f));
        float halfFov = Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return screenHeight * 0.5f * (1f - MathF.Tan(pitchDown) / MathF.Tan(halfFov));
    }

    internal static Raylib_cs.Color ToColor(Vector3 c) =>
        new((byte)(Math.Clamp(c.X, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f), (byte)255);
}
