/*
 * Draws the live particles of a pool as camera-facing quads in a single call. Draw packs each
 * particle into a matrix that serves as a plain data record, not a transform, and the vertex
 * shader unpacks it, so Pack and VertexSource must change together. The grade's values are set
 * through Grade before Draw, and the caller checks IsValid first, as Draw does not.
 */
using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// Draws a <see cref="ParticlePool"/> in one instanced call: each particle a soft round sprite facing the camera,
/// bent with the world, blended premultiplied so sparks and flame add light while dust and snow cover what is behind.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    /// <summary>
    /// The colour arrives as one whole number in a float, eight bits a channel, and is split by
    /// shifts. Only the centre is bent, so the sprite itself stays flat. Quad corners at 0.5 are
    /// doubled so that the fragment shader sees a disc of radius 1.
    /// </summary>
    private const string VertexSource = """
        #version 330
        """ + WorldBend.Glsl + """
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec3 eyeRight;
        uniform vec3 eyeUp;
        out vec2 corner;
        flat out vec4 tint;
        flat out float additive;
        void main()
        {
            vec4 look = instanceTransform[0];
            uint rgb = uint(look.y);
            tint = vec4(float((rgb >> 16u) & 255u), float((rgb >> 8u) & 255u), float(rgb & 255u), 255.0 * look.z) / 255.0;
            additive = look.w;
            corner = vertexPosition.xy * 2.0;
            vec3 centre = bendWorld(instanceTransform[3].xyz, viewPosition);
            gl_Position = mvp * vec4(centre + (eyeRight * vertexPosition.x + eyeUp * vertexPosition.y) * look.x, 1.0);
        }
        """;

    /// <summary>
    /// Here r is the squared distance from the centre: halfway out it is 0.25, and the opacity
    /// falls to 0.75 squared, about 0.56. With additive at 1 the output alpha is 0, so
    /// premultiplied blending keeps all of the background; at 0 it hides the share a.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        """ + ColorGrade.Glsl + """
        in vec2 corner;
        flat in vec4 tint;
        flat in float additive;
        out vec4 finalColor;
        void main()
        {
            float r = dot(corner, corner);
            if (r >= 1.0) discard;
            float a = tint.a * (1.0 - r) * (1.0 - r);
            finalColor = vec4(gradeColor(tint.rgb) * a, a * (1.0 - additive));
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewPosition, _eyeRight, _eyeUp, _bend;
    private readonly Mesh _quad;
    private Raylib_cs.Material _material;
    private Matrix4x4[] _instances;

    public ParticleRenderer(int capacity)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
        _eyeRight = Raylib.GetShaderLocation(_shader, "eyeRight");
        _eyeUp = Raylib.GetShaderLocation(_shader, "eyeUp");
        _bend = Raylib.GetShaderLocation(_shader, "bendStrength");
        Grade = new ColorGrade(_shader);
        // DrawMeshInstanced feeds the instance matrices to the attribute stored in this slot, so
        // it must point at instanceTransform.
        if (IsValid) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        // The quad has side 1, so a particle's size is its full width in world units.
        _quad = UnitMeshes.Upload(new MeshGeometry(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2, 0, 2, 3]));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _instances = new Matrix4x4[Math.Max(1, capacity)];
    }

    public bool IsValid => Raylib.IsShaderValid(_shader);
    public ColorGrade Grade { get; }

    /// <summary>Draws inside the 3D pass, after the see-through shapes, without writing depth.</summary>
    public void Draw(ParticlePool pool, Vector3 glEye, Vector3 glRight, Vector3 glUp, float bend)
    {
        // An empty pool returns before any GL state is touched.
        int count = Math.Min(pool.Count, _instances.Length);
        if (count == 0) return;
        for (int i = 0; i < count; i++) _instances[i] = Pack(pool[i]);
        Raylib.SetShaderValue(_shader, _viewPosition, glEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _eyeRight, glRight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _eyeUp, glUp, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bend, bend, ShaderUniformDataType.Float);
        // Sprites show whichever way they are wound. With the depth mask off they do not cut into
        // one another, yet the pass's depth test still hides them behind solid shapes.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        fixed (Matrix4x4* data = _instances) Raylib.DrawMeshInstanced(_quad, _material, data, count);
        // The state is put back for whatever is drawn next, as these settings outlast the call.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One particle as the shader reads it: first column size, colour, alpha, additive; last column the centre (GL space).</summary>
    public static Matrix4x4 Pack(in Particle p)
    {
        // The floor on Life avoids dividing by zero. A coin particle aged 0.25 of 0.5 seconds gets
        // u = 0.5, and its size, going from 1.6 to 0.2, is 0.9.
        float u = Math.Clamp(p.Age / MathF.Max(p.Life, 1e-4f), 0f, 1f);
        var c = Vector4.Lerp(p.StartColor, p.EndColor, u);
        float size = p.StartSize + (p.EndSize - p.StartSize) * u;
        var rgb = InstancePacking.PackRgb(new Engine.Color(c.X, c.Y, c.Z));
        // The GPU reads the matrix by columns: column 0 is (M11, M21, M31, M41).
        return new Matrix4x4(size, 0f, 0f, -p.Position.X, rgb, 0f, 0f, p.Position.Y, Math.Clamp(c.W, 0f, 1f), 0f, 0f, p.Position.Z, p.Additive, 0f, 0f, 1f);
    }

    public void Dispose()
    {
        // Both calls free GL objects, so the window's context must still be open.
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
    }
}
