namespace Switchback.Desktop;

/// <summary>
/// The sky's noise, worked out once on the CPU so the sky shader only samples it: a tiling cloud pattern, and the
/// backdrop's height all around the horizon for each <see cref="BackdropKind"/> (far layer in red, near in green).
/// </summary>
public static class SkyTextures
{
    public const int CloudSize = 256;
    public const int RidgeWidth = 1024;
    public const int RidgeRows = 4;

    /// <summary>Cloud density 0..255, tiling in both directions.</summary>
    public static byte[] Clouds()
    {
        var pixels = new byte[CloudSize * CloudSize];
        for (int y = 0; y < CloudSize; y++)
            for (int x = 0; x < CloudSize; x++)
            {
                float u = (float)x / CloudSize, v = (float)y / CloudSize;
                float n = 0.5f * Noise(u, v, 4, 1) + 0.27f * Noise(u, v, 8, 2) + 0.15f * Noise(u, v, 16, 3) + 0.08f * Noise(u, v, 32, 4);
                pixels[y * CloudSize + x] = ToByte(n);
            }
        return pixels;
    }

    /// <summary>RGBA rows, one per backdrop kind: red the far layer's height, green the near layer's (0..1 of the backdrop height).</summary>
    public static byte[] Ridges()
    {
        var pixels = new byte[RidgeWidth * RidgeRows * 4];
        for (int kind = 0; kind < RidgeRows; kind++)
            for (int x = 0; x < RidgeWidth; x++)
            {
                float u = (float)x / RidgeWidth;
                int i = (kind * RidgeWidth + x) * 4;
                pixels[i] = ToByte(Ridge((BackdropKind)kind, u, 0));
                pixels[i + 1] = ToByte(Ridge((BackdropKind)kind, u, 1));
                pixels[i + 3] = 255;
            }
        return pixels;
    }

    /// <summary>A backdrop's height at <paramref name="u"/> (0..1 around the horizon, wrapping) for one of its layers.</summary>
    public static float Ridge(BackdropKind kind, float u, int layer)
    {
        int seed = 10 + layer * 7;
        switch (kind)
        {
            case BackdropKind.Hills:
                return 0.3f + 0.7f * (0.65f * Noise(u, 0f, 7, seed) + 0.35f * Noise(u, 0f, 17, seed + 1));
            case BackdropKind.Cliffs:
            {
                // Mesas: flat tops at a few levels with steep sides between them.
                float n = 0.7f * Noise(u, 0f, 9, seed) + 0.3f * Noise(u, 0f, 40, seed + 1);
                float steps = n * 4f;
                float level = MathF.Floor(steps) + SmoothStep(0.8f, 1f, steps - MathF.Floor(steps));
                return 0.15f + 0.85f * level / 4f;
            }
            default:
            {
                float r = 1f - MathF.Abs(Noise(u, 0f, 11, seed) * 2f - 1f);
                r = 0.65f * r * r + 0.35f * (1f - MathF.Abs(Noise(u, 0f, 31, seed + 1) * 2f - 1f));
                return kind == BackdropKind.Mountains ? 0.12f + 0.88f * r : 0.4f + 0.6f * r;
            }
        }
    }

    /// <summary>Value noise on a lattice of <paramref name="period"/> cells per unit that wraps at 1 in both directions.</summary>
    private static float Noise(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = Smooth(x - ix), fy = Smooth(y - iy);
        float Corner(int cx, int cy) => Hash(Wrap(cx, period), Wrap(cy, period), seed);
        float a = Corner(ix, iy) + (Corner(ix + 1, iy) - Corner(ix, iy)) * fx;
        float b = Corner(ix, iy + 1) + (Corner(ix + 1, iy + 1) - Corner(ix, iy + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
    private static float Smooth(float f) => f * f * (3f - 2f * f);
    private static float SmoothStep(float a, float b, float x) => Smooth(Math.Clamp((x - a) / (b - a), 0f, 1f));
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
