/*
 * Scales colour channels to bytes for raylib, while Rgb passes them on as unclamped floats without
 * alpha.
 */
using System.Numerics;

namespace Switchback.Desktop;

/// <summary>Engine colours (0..1 floats) to raylib's byte colours.</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 makes the cast round, not truncate: 0.5 gives 127.5 + 0.5 = 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
