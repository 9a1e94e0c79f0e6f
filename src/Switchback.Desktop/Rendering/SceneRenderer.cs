using System.Diagnostics;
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
    /// <summary>Blob shadows are looked for this far below a caster and drawn this far above the ground.</summary>
    private const float ShadowReach = 150f;
    private const float ShadowLift = 0.12f;
    private const int MaxShadows = 64;
    private static readonly Engine.Color ShadowColor = new(0f, 0f, 0f, 0.42f);
    private const float GlassAlpha = 0.45f;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly UnitMeshes _meshes = new();
    /// <summary>Batches by pass (opaque, see-through), then by handedness (as is, mirrored), then by mesh.</summary>
    private readonly InstanceBatch[] _batches = new InstanceBatch[4 * UnitMeshes.Count];
    private Raylib_cs.Material _material;
    private Frustum _frustum;
    private readonly EnvironmentLook _look = new();
    private readonly ShapeRenderer?[] _casters = new ShapeRenderer?[MaxShadows];
    private int _casterCount;
    private int _shadowMask = -1;

    /// <summary>The palette of the last frame, for the effects drawn over the scene.</summary>
    public EnvPalette Palette { get; private set; } = EnvPalette.Forest;
    public Frustum ViewFrustum => _frustum;
    /// <summary>Shapes of the render list looked at in the last frame, and those of them drawn.</summary>
    public int ShapesTested { get; private set; }
    public int ShapesDrawn { get; private set; }
    /// <summary>Stopwatch ticks the last frame spent gathering instances (the rest of <see cref="Draw"/> is draw calls).</summary>
    public long GatherTicks { get; private set; }

    public SceneRenderer()
    {
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new InstanceBatch(_meshes[i % UnitMeshes.Count]);
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        else Log.Warning("The lit shader did not compile; shapes cannot be drawn.");
    }

    public void Draw(World world, Vector2 screenSize, float dt)
    {
        GatherTicks = 0;
        ShapesTested = ShapesDrawn = 0;
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var palette = _look.Update(dt, world.Clock.Time);
        Palette = palette;
        var eye = camera.SceneObject;
        SkyGradient.Draw(palette, eye.Forward, camera.FieldOfView, screenSize);
        if (!_shader.IsValid) return;
        var view = ViewMath.View(eye.Position, eye.Rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, screenSize.X / MathF.Max(1f, screenSize.Y), camera.NearClip, camera.FarClip);
        _frustum = Frustum.From(view * projection);
        long gatherStart = Stopwatch.GetTimestamp();
        Gather(world.Renderers);
        AddShadows();
        AddBursts(world.Renderers, world.Clock.Time);
        GatherTicks = Stopwatch.GetTimestamp() - gatherStart;

        float fogEnd = MathF.Min(palette.FogEnd, camera.FarClip);
        _shader.SetScene(ViewMath.ToGl(LightDirection), palette.Light, palette.Ambient, palette.Horizon,
            new Vector2(MathF.Min(palette.FogStart, fogEnd * 0.9f), fogEnd), ViewMath.ToGl(eye.Position));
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
        _casterCount = 0;
        int drawn = 0;
        ShapesTested = registry.ShapeCount;
        for (int i = 0; i < registry.ShapeCount; i++)
        {
            var shape = registry.GetShape(i);
            if (shape.Opacity <= 0f) continue;
            var obj = shape.SceneObject;
            var objectToWorld = obj.LocalToWorld;
            var (centre, radius) = ViewMath.Bounds(shape.Size, shape.Offset, objectToWorld, obj.LossyScale);
            if (!_frustum.Intersects(ViewMath.ToGl(centre), radius)) continue;
            if (shape.CastsShadow && _casterCount < MaxShadows) _casters[_casterCount++] = shape;

            bool glass = shape.Material == "glass";
            float alpha = glass ? MathF.Min(shape.Color.A, GlassAlpha) : shape.Color.A;
            var model = ViewMath.ShapeModel(shape.Shape, shape.Size, shape.Offset, objectToWorld);
            var packed = InstancePacking.Pack(model, shape.Color, 1f - shape.Opacity, shape.Material == "glow", alpha);
            // The world mirror makes every determinant negative; a positive one means the shape was mirrored again.
            bool mirrored = model.GetDeterminant() > 0f;
            _batches[BatchIndex(alpha < 0.999f, mirrored, UnitMeshes.SlotOf(shape.Shape))].Add(packed);
            drawn++;
        }
        ShapesDrawn = drawn;
    }

    /// <summary>A soft dark disc on the ground under each visible caster, found by a ray down onto the walkable layer.</summary>
    private void AddShadows()
    {
        if (_shadowMask < 0) _shadowMask = LayerMask.GetMask("Default");
        var batch = _batches[BatchIndex(seeThrough: true, mirrored: false, UnitMeshes.SlotOf(ShapeKind.Cylinder))];
        for (int i = 0; i < _casterCount; i++)
        {
            var shape = _casters[i]!;
            _casters[i] = null;
            var obj = shape.SceneObject;
            var centre = Vector3.Transform(shape.Offset, obj.LocalToWorld);
            if (!Physics.Raycast(centre, -Vector3.UnitY, ShadowReach, out var hit, _shadowMask)) continue;
            float height = centre.Y - hit.Point.Y;
            var scale = obj.LossyScale;
            float width = MathF.Max(shape.Size.X * MathF.Abs(scale.X), shape.Size.Z * MathF.Abs(scale.Z)) * 1.1f;
            // The shadow shrinks and pales as its caster rises.
            float k = Math.Clamp(1f - height / ShadowReach, 0.25f, 1f);
            var model = Matrix4x4.CreateScale(width * k, 0.05f, width * k) * Matrix4x4.CreateTranslation(hit.Point + new Vector3(0f, ShadowLift, 0f))
                * ViewMath.Mirror;
            batch.Add(InstancePacking.Pack(model, ShadowColor, 0f, true, ShadowColor.A * k));
        }
    }

    /// <summary>The bits of every burst still flying, as small glowing cubes fading out.</summary>
    private void AddBursts(RenderRegistry registry, float now)
    {
        var batch = _batches[BatchIndex(seeThrough: true, mirrored: false, UnitMeshes.SlotOf(ShapeKind.Box))];
        for (int e = 0; e < registry.EffectCount; e++)
        {
            var effect = registry.GetEffect(e);
            if (!effect.IsPlaying || !effect.SceneObject.ActiveInHierarchy) continue;
            float age = now - effect.StartedAt;
            if (BurstLook.For(effect.Effect) is not { } look || age < 0f || age > look.Duration) continue;
            var origin = effect.SceneObject.Position;
            if (!_frustum.Intersects(ViewMath.ToGl(origin), look.Speed * look.Duration + 10f)) continue;
            float alpha = 1f - age / look.Duration;
            for (int i = 0; i < look.Count; i++)
            {
                var (offset, size) = look.Bit(i, age);
                if (size <= 0f) continue;
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(i + age * 6f) * Matrix4x4.CreateTranslation(origin + offset) * ViewMath.Mirror;
                batch.Add(InstancePacking.Pack(model, look.Color, 0f, true, 0.3f + 0.7f * alpha));
            }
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
