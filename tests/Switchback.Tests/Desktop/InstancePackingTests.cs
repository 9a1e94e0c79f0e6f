/*
 * Checks that an instance's colour, fade, unlit flag and alpha can travel inside its transform
 * matrix and be taken out again without harming either.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class InstancePackingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.9f, 0.1f, 0.5f)]
    [InlineData(2f, -1f, 0.002f)]
    public void ColourSurvivesTheTripThroughOneFloat(float r, float g, float b)
    {
        // Channels are clamped and rounded to bytes first: 2 becomes 255, -1 becomes 0, and 0.002
        // × 255 + 0.5 = 1.01 becomes 1.
        var (pr, pg, pb) = InstancePacking.UnpackRgb(InstancePacking.PackRgb(new Color(r, g, b)));
        Assert.Equal((Byte(r), Byte(g), Byte(b)), (pr, pg, pb));
    }

    [Fact]
    public void The_transform_stays_intact_beside_the_look()
    {
        var model = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var packed = InstancePacking.Pack(model, new Color(1f, 0.5f, 0f), fade: 0.25f, unlit: true, alpha: 0.5f);

        // What the shader does: read the bottom row, then put back 0,0,0,1 and use the transform.
        Assert.Equal((0.25f, 1f, 0.5f), (packed.M42, packed.M43, packed.M44));
        var restored = packed with { M41 = 0f, M42 = 0f, M43 = 0f, M44 = 1f };
        // Pack stores the matrix transposed, which moves the constant 0, 0, 0, 1 column of an
        // affine transform into the bottom row, where it can be overwritten and restored.
        Assert.Equal(model, Matrix4x4.Transpose(restored));
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
