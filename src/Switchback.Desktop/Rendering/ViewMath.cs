using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Matrices from the engine's left-handed world (+X right, +Y up, +Z forward) to OpenGL's right-handed clip space.
/// The whole world is mirrored in X, so the game's +X lands on the right of the screen. Matrices follow
/// System.Numerics' row-vector convention (v * M); transpose them for the GPU.
/// </summary>
public static class ViewMath
{
    private const float MinExtent = 1e-4f;

    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToGl(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>View matrix of a camera at an engine pose; it looks along the pose's forward (+Z) axis.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var eye = ToGl(position);
        var forward = ToGl(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = ToGl(Vector3.Transform(Vector3.UnitY, rotation));
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    /// <summary>OpenGL perspective (depth -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Mathf.Clamp(fovYDegrees, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        if (aspect <= 0f) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// Model matrix of a shape: the unit mesh scaled to <paramref name="size"/>, moved to <paramref name="offset"/> in
    /// its object's frame, then placed by the object's world matrix and mirrored. Flat extents are kept just above
    /// zero so the normal matrix stays invertible.
    /// </summary>
    public static Matrix4x4 ShapeModel(ShapeKind shape, Vector3 size, Vector3 offset, in Matrix4x4 objectToWorld)
    {
        if (shape == ShapeKind.Plane) size.Y = 1f;
        size = new Vector3(AtLeast(size.X), AtLeast(size.Y), AtLeast(size.Z));
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset);
        return local * objectToWorld * Mirror;
    }

    /// <summary>
    /// Centre (engine world) and radius of a sphere around a shape, whatever its rotation: half the diagonal of its
    /// box of <paramref name="size"/> scaled by the object's lossy scale.
    /// </summary>
    public static (Vector3 Centre, float Radius) Bounds(Vector3 size, Vector3 offset, in Matrix4x4 objectToWorld, Vector3 lossyScale) =>
        (Vector3.Transform(offset, objectToWorld), 0.5f * Vector3.Abs(size * lossyScale).Length());

    private static float AtLeast(float v) => MathF.Abs(v) < MinExtent ? MathF.CopySign(MinExtent, v == 0f ? 1f : v) : v;

    /// <summary>Normalised device coordinates (x right, y up, depth -1..1) where an engine world point is drawn.</summary>
    public static Vector3 ToNdc(Vector3 worldPoint, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(worldPoint), 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
