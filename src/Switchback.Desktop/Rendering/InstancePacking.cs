using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// One shape as one instance of a batched draw: its model matrix in the GPU's column layout, with the colour and
/// look carried in the bottom row that an affine matrix leaves unused (the shader reads them and restores 0,0,0,1).
/// </summary>
public static class InstancePacking
{
    /// <summary>
    /// <paramref name="model"/> in System.Numerics' row-vector form; the result is its transpose with
    /// M41 = the colour as 0xRRGGBB, M42 = fade into fog, M43 = 1 when unlit, M44 = alpha.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 model, Color color, float fade, bool unlit, float alpha)
    {
        var m = Matrix4x4.Transpose(model);
        m.M41 = PackRgb(color);
        m.M42 = Mathf.Clamp01(fade);
        m.M43 = unlit ? 1f : 0f;
        m.M44 = Mathf.Clamp01(alpha);
        return m;
    }

    /// <summary>Red, green and blue bytes in one float (exact: 24 bits fit a float's mantissa).</summary>
    public static float PackRgb(Color c) => Byte(c.R) * 65536 + Byte(c.G) * 256 + Byte(c.B);

    /// <summary>The shader's unpacking, for tests.</summary>
    public static (byte R, byte G, byte B) UnpackRgb(float packed)
    {
        uint v = (uint)packed;
        return ((byte)(v >> 16 & 255), (byte)(v >> 8 & 255), (byte)(v & 255));
    }

    private static int Byte(float v) => (int)(Mathf.Clamp01(v) * 255f + 0.5f);
}
