using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Draws every enabled <see cref="ShapeRenderer"/> of the world through <see cref="Camera.Main"/>, one instanced
/// draw call per unit mesh: opaque shapes first, then see-through ones (alpha below 1 or the "glass" material)
/// without writing depth. Shapes outside the view volume are skipped. Mirroring the world in X turns every outside
/// face clockwise on screen, so the counter-clockwise ones are culled; shapes mirrored once more by a negative
/// scale go to their own batches with the opposite culling. The sky fills what the opaque shapes left, particles
/// come last, and on High every one of them is colour graded as it is drawn.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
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
    private const int ParticleCapacity = 2048;

    private readonly LitShader _plain = new(shadows: false);
    private readonly LitShader _shadowed = new(shadows: true);
    /// <summary>The lit shader of this frame: the shadowed one only while the sun's map is drawn.</summary>
    private LitShader _shader;
    private readonly SkyShader _sky = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly ParticlePool _particles = new(ParticleCapacity);
    private readonly ParticleEmitters _emitters = new();
    private readonly ParticleRenderer _particleRenderer = new(ParticleCapacity);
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
    /// <summary>
    /// Stopwatch ticks of the last frame's sky, particles (moving and drawing), grade and shadow map, while <see cref="GpuFence"/> times them.
    /// The grade is drawn with everything else, so its figure is only the setting of its values.
    /// </summary>
    public long SkyTicks { get; private set; }
    public long ParticleTicks { get; private set; }
    public long PostTicks { get; private set; }
    public long ShadowTicks { get; private set; }
    public int ParticleCount => _particles.Count;

    public SceneRenderer()
    {
        _drawOpaqueDepth = DrawOpaqueDepth;
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new InstanceBatch(_meshes[i % UnitMeshes.Count]);
        _material = Raylib.LoadMaterialDefault();
        _shader = _plain;
        if (_plain.IsValid) _material.Shader = _plain.Shader;
        else Log.Warning("The lit shader did not compile; shapes cannot be drawn.");
        if (_plain.IsValid && !_shadowed.IsValid) Log.Warning("The shadowed lit shader did not compile; the sun casts no shadows.");
    }

    public void Draw(World world, Vector2 screenSize, float dt, GraphicsLevel level)
    {
        GatherTicks = SkyTicks = ParticleTicks = PostTicks = ShadowTicks = 0;
        ShapesTested = ShapesDrawn = 0;
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var palette = _look.Update(dt, world.Clock.Time);
        var style = _look.Style;
        Palette = palette;
        var eye = camera.SceneObject;
        bool high = level == GraphicsLevel.High;
        bool world3d = _plain.IsValid;
        bool shadows = high && _shadowMap.IsValid && _shadowed.IsValid && style.Shadow > 0.01f;
        _shader = shadows ? _shadowed : _plain;
        if (world3d)
        {
            _material.Shader = _shader.Shader;
            Prepare(world, camera, style, screenSize, shadows);
        }
        long gradeStart = GpuFence.Mark();
        SetGrade(style, screenSize, high);
        if (high) PostTicks = GpuFence.Since(gradeStart);
        if (_sky.IsValid) Raylib.ClearBackground(SkyGradient.ToColor(palette.Horizon));
        else SkyGradient.Draw(palette, eye.Forward, camera.FieldOfView, screenSize);
        if (world3d) DrawWorld(world, camera, palette, style, screenSize);
    }

    private void SetGrade(in EnvStyle style, Vector2 screenSize, bool on)
    {
        _shader.Grade.Set(style, screenSize, on);
        _sky.Grade.Set(style, screenSize, on);
        _particleRenderer.Grade.Set(style, screenSize, on);
    }

    private Matrix4x4 _view, _projection;
    // Made once: a method group passed on would be a new delegate every frame.
    private readonly Action<Raylib_cs.Material, bool> _drawOpaqueDepth;

    /// <summary>Gathers the frame's instances and, with shadows, draws the sun's depth map (before any render target is bound).</summary>
    private void Prepare(World world, Camera camera, in EnvStyle style, Vector2 screenSize, bool shadows)
    {
        var eye = camera.SceneObject;
        _view = ViewMath.View(eye.Position, eye.Rotation);
        _projection = ViewMath.Perspective(camera.FieldOfView, screenSize.X / MathF.Max(1f, screenSize.Y), camera.NearClip, camera.FarClip);
        _frustum = Frustum.From(_view * _projection);
        long gatherStart = Stopwatch.GetTimestamp();
        Gather(world.Renderers, eye.Position, style.Bend);
        if (!shadows) AddShadows();
        else ClearCasters();
        GatherTicks = Stopwatch.GetTimestamp() - gatherStart;
        if (!shadows) return;
        long shadowStart = GpuFence.Mark();
        // The map's square lies a little ahead of the runner, where the track is seen.
        var flatForward = Vector3.Normalize(eye.Forward with { Y = 0f } + new Vector3(0f, 0f, 1e-4f));
        var focus = (Character.Instance?.SceneObject.Position ?? eye.Position) + flatForward * 50f;
        var lightViewProjection = ShadowMap.LightViewProjection(ViewMath.ToGl(focus), ViewMath.ToGl(LightDirection));
        _shadowMap.Render(lightViewProjection, ViewMath.ToGl(eye.Position), style.Bend, _drawOpaqueDepth);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap.DepthTexture;
        _shader.SetShadow(lightViewProjection, style.Shadow);
        ShadowTicks = GpuFence.Since(shadowStart);
    }

    private void DrawOpaqueDepth(Raylib_cs.Material material, bool cullSunward) => DrawPass(seeThrough: false, material, cullSunward);

    private void ClearCasters()
    {
        for (int i = 0; i < _casterCount; i++) _casters[i] = null;
        _casterCount = 0;
    }

    private void DrawWorld(World world, Camera camera, in EnvPalette palette, in EnvStyle style, Vector2 screenSize)
    {
        var eye = camera.SceneObject;
        var glEye = ViewMath.ToGl(eye.Position);
        var glForward = ViewMath.ToGl(eye.Forward);
        var glUp = ViewMath.ToGl(Vector3.Transform(Vector3.UnitY, eye.Rotation));
        var glRight = Vector3.Normalize(Vector3.Cross(glForward, glUp));
        float fogEnd = MathF.Min(palette.FogEnd, camera.FarClip);
        _shader.SetScene(ViewMath.ToGl(LightDirection), palette.Light, palette.Ambient, palette.Horizon,
            new Vector2(MathF.Min(palette.FogStart, fogEnd * 0.9f), fogEnd), glEye, style.Bend);
        Pass3D.Begin(_view, _projection);
        DrawPass(seeThrough: false, _material, invertCull: false);
        if (_sky.IsValid)
        {
            long skyStart = GpuFence.Mark();
            _sky.Draw(palette, style, ViewMath.ToGl(-LightDirection), (glRight, glUp, glForward), camera.FieldOfView, screenSize, world.Clock.Time);
            SkyTicks = GpuFence.Since(skyStart);
        }
        Rlgl.DisableDepthMask();
        DrawPass(seeThrough: true, _material, invertCull: false);
        Rlgl.EnableDepthMask();
        long particleStart = GpuFence.Mark();
        long cpuStart = Stopwatch.GetTimestamp();
        _emitters.Update(world.Renderers, _particles, world.Clock.DeltaTime, world.Clock.Time, eye.Position, eye.Forward, style);
        _particles.Update(world.Clock.DeltaTime);
        if (_particleRenderer.IsValid) _particleRenderer.Draw(_particles, glEye, glRight, glUp, style.Bend);
        ParticleTicks = GpuFence.Enabled ? GpuFence.Since(particleStart) : Stopwatch.GetTimestamp() - cpuStart;
        Pass3D.End();
    }

    private static int BatchIndex(bool seeThrough, bool mirrored, int slot) =>
        ((seeThrough ? 2 : 0) + (mirrored ? 1 : 0)) * UnitMeshes.Count + slot;

    /// <param name="invertCull">Cull the faces that would be kept (the shadow pass keeps the faces turned away from the sun).</param>
    private void DrawPass(bool seeThrough, Raylib_cs.Material material, bool invertCull)
    {
        for (int m = 0; m < 2; m++)
        {
            bool mirrored = m == 1;
            Rlgl.SetCullFace(mirrored != invertCull ? CullBack : CullFront);
            for (int slot = 0; slot < UnitMeshes.Count; slot++) _batches[BatchIndex(seeThrough, mirrored, slot)].Draw(material);
        }
    }

    private void Gather(RenderRegistry registry, Vector3 eye, float bend)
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
            // The world is drawn bent, so a far shape is looked for where it is drawn.
            if (!_frustum.Intersects(ViewMath.ToGl(WorldBend.Apply(centre, eye, bend)), radius)) continue;
            if (shape.CastsShadow && _casterCount < MaxShadows) _casters[_casterCount++] = shape;

            bool glass = shape.Material == "glass";
            float alpha = glass ? MathF.Min(shape.Color.A, GlassAlpha) : shape.Color.A;
            var model = ViewMath.ShapeModel(shape.Shape, shape.Size, shape.Offset, objectToWorld);
            var packed = InstancePacking.Pack(model, shape.Color, 1f - shape.Opacity, shape.Material == "glow", alpha);
            // The world mirror makes every determinant negative; a positive one means the shape was mirrored again.
            bool mirrored = model.GetDeterminant() > 0f;
            _batches[BatchIndex(alpha < 0.999f, mirrored, UnitMeshes.SlotOf(shape.Shape, shape.Material, shape.Mesh))].Add(packed, Vector3.DistanceSquared(centre, eye));
            drawn++;
        }
        ShapesDrawn = drawn;
        // Only the opaque ones: see-through shapes blend in the order they were laid.
        for (int i = 0; i < 2 * UnitMeshes.Count; i++) _batches[i].SortNearestFirst();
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

    public void Dispose()
    {
        _particleRenderer.Dispose();
        _shadowMap.Dispose();
        _sky.Dispose();
        _meshes.Dispose();
        _shadowed.Dispose();
        _plain.Dispose();
    }
}
