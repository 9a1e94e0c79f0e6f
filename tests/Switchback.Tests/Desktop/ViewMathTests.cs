/*
 * Checks that ViewMath draws the engine's world the right way round, with +X right, +Y up and
 * depth from -1 to 1. Points go through View and Perspective to normalised device coordinates,
 * which are compared by sign, by value or with the engine's own Camera. The last tests cover
 * ShapeModel, which builds the matrix of a drawn shape from its size, offset and object transform.
 */
using System.Numerics;
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[Collection(ProcessState.Name)]
public sealed class ViewMathTests
{
    /// <summary>
    /// The near and far distances here, 0.5 and 300, are the same ones the depth test feeds in;
    /// change them together.
    /// </summary>
    private static readonly Matrix4x4 Projection = ViewMath.Perspective(60f, 16f / 9f, 0.5f, 300f);

    public static TheoryData<float, Vector3, int, int> Cases => new()
    {
        // camera yaw (degrees), world point, expected sign of screen x (+1 right), of screen y (+1 up)
        { 0f, new Vector3(2f, 0f, 10f), +1, 0 },
        { 0f, new Vector3(-2f, 0f, 10f), -1, 0 },
        { 0f, new Vector3(0f, 3f, 10f), 0, +1 },
        // Facing +X (a right turn), world +Z lies to the left and -Z to the right.
        { 90f, new Vector3(10f, 0f, 3f), -1, 0 },
        { 90f, new Vector3(10f, 0f, -3f), +1, 0 },
        { 180f, new Vector3(2f, 0f, -10f), -1, 0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Engine_directions_land_on_the_matching_side_of_the_screen(float yaw, Vector3 point, int xSign, int ySign)
    {
        // The camera stays at the origin, so the yaw alone decides the side on which a point
        // lands.
        var view = ViewMath.View(Vector3.Zero, Mathf.Euler(new Vector3(0f, yaw, 0f)));
        var ndc = ViewMath.ToNdc(point, view, Projection);

        Assert.Equal(xSign, Sign(ndc.X));
        Assert.Equal(ySign, Sign(ndc.Y));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Screen_position_matches_the_engine_camera_projection()
    {
        // The game turns screen points into the world with Camera; the drawn picture must agree with it.
        var world = new World();
        var obj = world.CreateScene("s").CreateObject("cam");
        obj.Position = new Vector3(1f, 4f, -6f);
        obj.EulerAngles = new Vector3(15f, 25f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Aspect = 16f / 9f;
        var screen = new Vector2(1280, 720);
        var point = new Vector3(3f, 1f, 12f);

        var expected = camera.WorldToScreenPoint(point, screen);
        var ndc = ViewMath.ToNdc(point, ViewMath.View(obj.Position, obj.Rotation), ViewMath.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip));

        // Device coordinates run from -1 to 1, so (v + 1) / 2 * size gives pixels: an x of 0 lands
        // on 640 of 1280. Y is not flipped, because the engine's screen y also grows upwards.
        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * screen.X, 2);
        Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * screen.Y, 2);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(300f, 1f)]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far(float distance, float expected)
    {
        var ndc = ViewMath.ToNdc(new Vector3(0f, 0f, distance), ViewMath.View(Vector3.Zero, Quaternion.Identity), Projection);
        Assert.Equal(expected, ndc.Z, 3);
    }

    /// <summary>
    /// A size of zero on an axis would scale that axis to nothing and leave a matrix without an
    /// inverse, so ShapeModel has to keep some thickness there, even for a box of size zero.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Plane, 4f, 0f, 6f)]
    [InlineData(ShapeKind.Box, 2f, 0f, 3f)]
    [InlineData(ShapeKind.Box, 0f, 0f, 0f)]
    public void FlatShapesKeepAnInvertibleModelMatrix(ShapeKind kind, float x, float y, float z)
    {
        var model = ViewMath.ShapeModel(kind, new Vector3(x, y, z), Vector3.Zero, Matrix4x4.Identity);
        Assert.True(Matrix4x4.Invert(model, out _));
    }

    [Fact]
    public void Shape_offset_and_size_follow_the_object_transform()
    {
        // Object at (10,0,0) turned right by 90 and scaled 2: a local offset of +Z ends up towards +X in the world.
        var objectToWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(new Vector3(0f, 90f, 0f))) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var model = ViewMath.ShapeModel(ShapeKind.Box, new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 1f), objectToWorld);

        // The model matrix carries the shape's local origin to its centre, already in the drawing
        // space, so the expected world point goes through ToGl as well.
        var centreGl = Vector3.Transform(Vector3.Zero, model);
        Assert.Equal(ViewMath.ToGl(new Vector3(12f, 0f, 0f)), centreGl, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Rounding leaves tiny values where a point should be centred, so anything below 1e-4 counts
    /// as 0.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 1e-4f ? 0 : Math.Sign(v);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
