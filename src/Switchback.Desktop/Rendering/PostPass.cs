using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// The scene drawn into a texture, then onto the screen through a filmic tone curve, the environment's colour
/// grade and a vignette. The curve lifts dark rock out of the murk and rolls bright snow off gently.
/// </summary>
internal sealed class PostPass : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float exposure;
        uniform float saturation;
        uniform float contrast;
        uniform float vignette;
        uniform vec3 shadowTint;
        uniform vec3 highlightTint;
        out vec4 finalColor;

        vec3 filmic(vec3 x) { return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0); }

        void main()
        {
            vec3 c = filmic(texture(texture0, fragTexCoord).rgb * exposure);
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation);
            c = (c - 0.5) * contrast + 0.5;
            c = c * mix(vec3(1.0), highlightTint, luma) + shadowTint * (1.0 - luma);
            vec2 q = fragTexCoord - 0.5;
            c *= 1.0 - vignette * smoothstep(0.1, 0.5, dot(q, q));
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly int _exposure, _saturation, _contrast, _vignette, _shadowTint, _highlightTint;
    private RenderTexture2D _target;
    private int _width, _height;

    public PostPass()
    {
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _exposure = Raylib.GetShaderLocation(Shader, "exposure");
        _saturation = Raylib.GetShaderLocation(Shader, "saturation");
        _contrast = Raylib.GetShaderLocation(Shader, "contrast");
        _vignette = Raylib.GetShaderLocation(Shader, "vignette");
        _shadowTint = Raylib.GetShaderLocation(Shader, "shadowTint");
        _highlightTint = Raylib.GetShaderLocation(Shader, "highlightTint");
    }

    public Shader Shader { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sends the frame's drawing into the texture (made again when the window's size changes).</summary>
    public void Begin(Vector2 screen)
    {
        int w = Math.Max(1, (int)screen.X), h = Math.Max(1, (int)screen.Y);
        if (w != _width || h != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            // Render textures come with nearest filtering; a window scaled by the desktop would show blocky pixels.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            _width = w;
            _height = h;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the texture and draws it graded onto the screen.</summary>
    public void End(in EnvStyle style)
    {
        Raylib.EndTextureMode();
        SetFloat(_exposure, style.Exposure);
        SetFloat(_saturation, style.Saturation);
        SetFloat(_contrast, style.Contrast);
        SetFloat(_vignette, style.Vignette);
        Raylib.SetShaderValue(Shader, _shadowTint, style.ShadowTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _highlightTint, style.HighlightTint, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(Shader);
        // GL keeps the texture's first row at the bottom: a negative source height turns it the right way up.
        Raylib.DrawTexturePro(_target.Texture, SourceRect(_width, _height), new Rectangle(0f, 0f, _width, _height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The part of the texture to draw: all of it, upside down.</summary>
    public static Rectangle SourceRect(int width, int height) => new(0f, 0f, width, -height);

    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(Shader);
    }
}
