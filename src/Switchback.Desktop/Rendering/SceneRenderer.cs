using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Draws every enabled <see cref="ShapeRenderer"/> of the world through <see cref="Camera.Main"/>, one instanced
/// draw call per unit mesh: opaque shapes first, then see-through ones (alpha below 1 or the "glass" material)
/// without writing depth. Shapes outside the view volume are skipped. Mirroring the world in X turns every outside
/// face clockwise on screen, so the counter-clockwise ones are culled; shapes mirrored once more by a negative
/// scale go to their own batches with the opposite culling.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Direction the sunlight travels in the engine's world: down, forward and a little to the right.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Vector3 LightColor = new(0.62f, 0.6f, 0.56f);
    private static readonly Vector3 Ambient = new(0.5f, 0.52f, 0.58f);
    /// <summary>Fog starts at this fraction of the camera's far distance and is complete at the far distance.</summary>
    private const float FogStartFraction = 0.3f;
    private const float GlassAlpha = 0.45f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly UnitMeshes _meshes = new();
    /// <summary>Batches by pass (opaque, see-through), then by handedness (as is, mirrored), then by mesh.</summary>
    private readonly InstanceBatch[] _batches = new InstanceBatch[4 * UnitMeshes.Count];
    private Raylib_cs.Material _material;
    private Frustum _frustum;

    public SceneRenderer()
    {
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new InstanceBatch(_meshes[i % UnitMeshes.Count]);
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        else Log.Warning("The lit shader did not compile; shapes cannot be drawn.");
    }

    public void Draw(World world, Vector2 screenSize)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.Background with { A = 1f }));
        if (!_shader.IsValid) return;
        var eye = camera.SceneObject;
        var view = ViewMath.View(eye.Position, eye.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, screenSize.X / MathF.Max(1f, screenSize.Y), camera.NearClip, camera.FarClip);
        _frustum = Frustum.From(view * projection);
        Gather(world.Renderers);

        _shader.SetScene(ViewMath.ToGl(LightDirection), LightColor, Ambient, ColorConvert.Rgb(camera.Background),
            new Vector2(camera.FarClip * FogStartFraction, camera.FarClip), ViewMath.ToGl(eye.Position));
        Begin3D(view, projection);
        DrawPass(seeThrough: false);
        Rlgl.DisableDepthMask();
        DrawPass(seeThrough: true);
        Rlgl.EnableDepthMask();
        End3D();
    }

    private static int BatchIndex(bool seeThrough, bool mirrored, int slot) =>
        ((seeThrough ? 2 : 0) + (mirrored ? 1 : 0)) * UnitMeshes.Count + slot;

    private void DrawPass(bool seeThrough)
    {
        for (int m = 0; m < 2; m++)
        {
            bool mirrored = m == 1;
            Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
            for (int slot = 0; slot < UnitMeshes.Count; slot++) _batches[BatchIndex(seeThrough, mirrored, slot)].Draw(_material);
        }
    }

    private void Gather(RenderRegistry registry)
    {
        for (int i = 0; i < _batches.Length; i++) _batches[i].Clear();
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (shape.Opacity <= 0f) continue;
            var obj = shape.SceneObject;
            var objectToWorld = obj.LocalToWorld;
            var (centre, radius) = ViewMath.Bounds(shape.Size, shape.Offset, objectToWorld, obj.LossyScale);
            if (!_frustum.Intersects(ViewMath.ToGl(centre), radius)) continue;

            bool glass = shape.Material == "glass";
            float alpha = glass ? MathF.Min(shape.Color.A, GlassAlpha) : shape.Color.A;
            var model = ViewMath.ShapeModel(shape.Shape, shape.Size, shape.Offset, objectToWorld);
            var packed = InstancePacking.Pack(model, shape.Color, 1f - shape.Opacity, shape.Material == "glow", alpha);
            // The world mirror makes every determinant negative; a positive one means the shape was mirrored again.
            bool mirrored = model.GetDeterminant() > 0f;
            _batches[BatchIndex(alpha < 0.999f, mirrored, UnitMeshes.SlotOf(shape.Shape))].Add(packed);
        }
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
