using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// The look of High quality: a filmic tone curve, the environment's colour grade and a vignette. Every shader that
/// draws the world ends with it, so the frame needs no render texture and no full-screen pass of its own (on the
/// software GL that pass cost more than the grade). The curve lifts dark rock out of the murk and rolls bright snow
/// off gently.
/// </summary>
internal readonly struct ColorGrade
{
    /// <summary>GLSL for fragment shaders: <c>gradeColor(c)</c> grades a colour at this pixel, or leaves it as is when the grade is off.</summary>
    public const string Glsl = "\n" + """
        uniform vec4 grade;
        uniform vec3 gradeShadowTint;
        uniform vec3 gradeHighlightTint;
        uniform vec3 gradeScreen;
        vec3 gradeColor(vec3 c)
        {
            if (gradeScreen.z <= 0.0) return c;
            vec3 x = c * grade.x;
            c = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, grade.y);
            c = (c - 0.5) * grade.z + 0.5;
            c = c * mix(vec3(1.0), gradeHighlightTint, luma) + gradeShadowTint * (1.0 - luma);
            vec2 q = gl_FragCoord.xy / gradeScreen.xy - 0.5;
            c *= 1.0 - grade.w * smoothstep(0.1, 0.5, dot(q, q));
            return clamp(c, 0.0, 1.0);
        }
        """ + "\n";

    private readonly Shader _shader;
    private readonly int _grade, _shadowTint, _highlightTint, _screen;

    public ColorGrade(Shader shader)
    {
        _shader = shader;
        _grade = Raylib.GetShaderLocation(shader, "grade");
        _shadowTint = Raylib.GetShaderLocation(shader, "gradeShadowTint");
        _highlightTint = Raylib.GetShaderLocation(shader, "gradeHighlightTint");
        _screen = Raylib.GetShaderLocation(shader, "gradeScreen");
    }

    /// <summary>Sets this frame's grade, or turns it off (Low quality draws the colours as they are).</summary>
    public void Set(in EnvStyle style, Vector2 screen, bool on)
    {
        Raylib.SetShaderValue(_shader, _screen, new Vector3(MathF.Max(1f, screen.X), MathF.Max(1f, screen.Y), on ? 1f : 0f), ShaderUniformDataType.Vec3);
        if (!on) return;
        Raylib.SetShaderValue(_shader, _grade, new Vector4(style.Exposure, style.Saturation, style.Contrast, style.Vignette), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _shadowTint, style.ShadowTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _highlightTint, style.HighlightTint, ShaderUniformDataType.Vec3);
    }
}
