/*
 * Checks view culling: whether a bounding sphere touches the camera's frustum, and how a shape's
 * sphere is worked out from its size, offset and transform.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class FrustumTests
{
    /// <summary>
    /// The radius decides near the planes: at z = -5 a radius of 6 reaches 1 ahead, past the near
    /// plane at 0.5, and at z = 305 a radius of 10 reaches back inside the far plane at 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -5f, 6f, true)]
    [InlineData(0f, 0f, 350f, 10f, false)]
    [InlineData(0f, 0f, 305f, 10f, true)]
    [InlineData(60f, 0f, 50f, 1f, false)]
    [InlineData(-60f, 0f, 50f, 1f, false)]
    [InlineData(55f, 0f, 50f, 10f, true)]
    [InlineData(0f, 40f, 50f, 1f, false)]
    public void KeepsWhatReachesIntoTheViewAndDropsTheRest(float x, float y, float z, float radius, bool visible)
    {
        // Camera at the origin facing +Z, 60 degrees tall at 16:9: at 50 ahead the view is about ±51 wide and ±29 tall.
        var viewProjection = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 16f / 9f, 0.5f, 300f);
        var frustum = Frustum.From(viewProjection);
        Assert.Equal(visible, frustum.Intersects(ViewMath.ToGl(new Vector3(x, y, z)), radius));
    }

    [Fact]
    public void Bounds_cover_the_scaled_shape_at_its_offset()
    {
        // The quarter turn carries the scaled offset (0, 0, 2) to (2, 0, 0), and the translation
        // then adds 10 along z. The 2 × 2 × 1 box doubles to 4 × 4 × 2, whose half diagonal is √36
        // / 2 = 3.
        var objectToWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 10f);
        var (centre, radius) = ViewMath.Bounds(new Vector3(2f, 2f, 1f), new Vector3(0f, 0f, 1f), objectToWorld, new Vector3(2f));

        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 10f), centre) < 1e-4f);
        Assert.Equal(3f, radius, 4);
    }
}
