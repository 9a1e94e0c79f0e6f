using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Draws every enabled <see cref="ShapeRenderer"/> of the world through <see cref="Camera.Main"/>: opaque shapes first,
/// then see-through ones (alpha below 1 or the "glass" material) without writing depth. Shapes outside the view
/// volume are skipped before they cost a draw call.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Direction the sunlight travels in the engine's world: down, forward and a little to the right.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Vector3 LightColor = new(0.62f, 0.6f, 0.56f);
    private static readonly Vector3 Ambient = new(0.5f, 0.52f, 0.58f);
    /// <summary>Fog starts at this fraction of the camera's far distance and is complete at the far distance.</summary>
    private const float FogStartFraction = 0.3f;

    private readonly LitShader _shader = new();
    private readonly UnitMeshes _meshes = new();
    private readonly List<ShapeRenderer> _seeThrough = new();
    private Raylib_cs.Material _material;
    private Frustum _frustum;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        else Log.Warning("The lit shader did not compile; shapes are drawn flat.");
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
        var eye = camera.SceneObject;
        var view = ViewMath.View(eye.Position, eye.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, screenSize.X / MathF.Max(1f, screenSize.Y), camera.NearClip, camera.FarClip);
        _shader.SetScene(ViewMath.ToGl(LightDirection), LightColor, Ambient, ColorConvert.Rgb(camera.Background),
            new Vector2(camera.FarClip * FogStartFraction, camera.FarClip), ViewMath.ToGl(eye.Position));

        Begin3D(view, projection);
        _frustum = Frustum.From(view * projection);
        var registry = world.Renderers;
        _seeThrough.Clear();
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (shape.Opacity <= 0f || !InView(shape)) continue;
            if (IsSeeThrough(shape)) _seeThrough.Add(shape);
            else DrawShape(shape);
        }
        if (_seeThrough.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _seeThrough.Count; i++) DrawShape(_seeThrough[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        End3D();
    }

    private bool InView(ShapeRenderer shape)
    {
        var obj = shape.SceneObject;
        var (centre, radius) = ViewMath.Bounds(shape.Size, shape.Offset, obj.LocalToWorld, obj.LossyScale);
        return _frustum.Intersects(ViewMath.ToGl(centre), radius);
    }

    private static bool IsSeeThrough(ShapeRenderer shape) => shape.Color.A < 0.999f || shape.Material == "glass";

    private void DrawShape(ShapeRenderer shape)
    {
        var model = ViewMath.ShapeModel(shape.Shape, shape.Size, shape.Offset, shape.SceneObject.LocalToWorld);
        float alpha = shape.Material == "glass" ? MathF.Min(shape.Color.A, 0.45f) : shape.Color.A;
        _shader.SetShape(1f - Mathf.Clamp01(shape.Opacity), shape.Material == "glow", alpha);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(shape.Color with { A = 1f });
        Raylib.DrawMesh(_meshes.For(shape.Shape), _material, Matrix4x4.Transpose(model));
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
        // Mirroring X flips every triangle's winding, so both faces are kept; the shader lights the visible side.
        Rlgl.DisableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
