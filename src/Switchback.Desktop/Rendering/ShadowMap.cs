using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// The sun's shadow map: a depth-only framebuffer built by hand (raylib's render textures give a depth buffer the
/// shaders cannot read), drawn from the sun over a square of ground that follows the runner. The depth pass culls
/// the faces turned to the sun, so a surface never shadows itself (no acne), and bends the world as the view does.
/// The map compares depths as it is sampled, with linear filtering, so one lookup gives a soft 2x2 edge.
/// </summary>
internal sealed unsafe partial class ShadowMap : IDisposable
{
    public const int Size = 1024;
    /// <summary>Half the side of the square of ground the map covers, and how far the sun's camera stands off.</summary>
    private const float HalfExtent = 110f;
    private const float Distance = 400f;

    private const string VertexSource = """
        #version 330
        """ + WorldBend.Glsl + """
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(bendWorld(world.xyz, viewPosition), 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _shader;
    private readonly int _viewPosition, _bend;
    private Raylib_cs.Material _material;
    private RenderTexture2D _target;

    public ShadowMap()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
        _bend = Raylib.GetShaderLocation(_shader, "bendStrength");
        if (Raylib.IsShaderValid(_shader))
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Raylib.IsShaderValid(_shader) && fbo != 0 && depth != 0 && Rlgl.FramebufferComplete(fbo) && CompareOnSampling(depth);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        if (!IsValid) Switchback.Engine.Log.Warning("The shadow map could not be made; shadows fall back to soft discs.");
    }

    public bool IsValid { get; }

    private const int GlTexture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601,
        CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;

    /// <summary>Makes the depth texture a shadow sampler's: filtered comparisons instead of raw depths. False where GL cannot be called.</summary>
    private static bool CompareOnSampling(uint depth)
    {
        try
        {
            Rlgl.EnableTexture(depth);
            TexParameter(GlTexture2D, CompareMode, CompareRefToTexture);
            TexParameter(GlTexture2D, CompareFunc, LessOrEqual);
            TexParameter(GlTexture2D, MinFilter, Linear);
            TexParameter(GlTexture2D, MagFilter, Linear);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Switchback.Engine.Log.Warning("The GL library could not be called to set up the shadow map: " + e.Message);
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);

    /// <summary>The depth texture, for the lit shader to read.</summary>
    public Texture2D DepthTexture => _target.Depth;

    /// <summary>
    /// Where the sun looks from for a map centred on <paramref name="glFocus"/>: its view and orthographic projection
    /// (System.Numerics row form, GL space), the centre snapped to whole texels so shadows do not crawl as it moves.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Vector3 glFocus, Vector3 glLightDirection)
    {
        var dir = Vector3.Normalize(glLightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        float texel = 2f * HalfExtent / Size;
        var inView = Vector3.Transform(glFocus, view);
        inView = new Vector3(MathF.Round(inView.X / texel) * texel, MathF.Round(inView.Y / texel) * texel, inView.Z);
        var projection = Orthographic(inView.X - HalfExtent, inView.X + HalfExtent, inView.Y - HalfExtent, inView.Y + HalfExtent,
            -inView.Z - Distance, -inView.Z + Distance);
        return view * projection;
    }

    /// <summary>GL's orthographic projection (depth -1..1) in System.Numerics' row form.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    /// <summary>Draws the opaque batches' depth as the sun sees them. Call outside any other render target.</summary>
    public void Render(in Matrix4x4 lightViewProjection, Vector3 glEye, float bend, Action<Raylib_cs.Material, bool> drawOpaque)
    {
        Raylib.SetShaderValue(_shader, _viewPosition, glEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bend, bend, ShaderUniformDataType.Float);
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Pass3D.Begin(Matrix4x4.Identity, lightViewProjection);
        Rlgl.ColorMask(false, false, false, false);
        drawOpaque(_material, true);
        Rlgl.ColorMask(true, true, true, true);
        Pass3D.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_target.Id);
        Raylib.UnloadShader(_shader);
    }
}
