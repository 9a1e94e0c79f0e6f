using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// Our one shader for shapes: a directional light plus ambient, then distance fog towards the sky colour. A shape's
/// fade (1 - opacity) pushes it further into the fog, which is how far track pieces appear.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform vec3 shapeParams;
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = viewPosition - fragPosition;
            vec3 n = normalize(fragNormal);
            // Faces are lit from the side the eye sees, so open shapes (planes) look right from both sides.
            if (dot(n, toEye) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.85 + 0.15 * n.y;
            vec3 lit = colDiffuse.rgb * (ambientColor * sky + lightColor * diffuse);
            vec3 color = mix(lit, colDiffuse.rgb, shapeParams.y);
            float fog = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = max(fog * fog * (3.0 - 2.0 * fog), shapeParams.x);
            finalColor = vec4(mix(color, fogColor, fog), shapeParams.z);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _fogColor, _fogRange, _viewPosition, _shapeParams;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _shapeParams = Raylib.GetShaderLocation(Shader, "shapeParams");
    }

    public Shader Shader { get; }

    /// <summary>Whether the driver compiled our shader; without it the renderer falls back to raylib's default.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 glLightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 glViewPosition)
    {
        Set(_lightDirection, Vector3.Normalize(glLightDirection));
        Set(_lightColor, lightColor);
        Set(_ambientColor, ambient);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Set(_viewPosition, glViewPosition);
    }

    /// <summary>Per shape: how far it is faded into the fog, whether it ignores the light, and its alpha.</summary>
    public void SetShape(float fade, bool unlit, float alpha) => Set(_shapeParams, new Vector3(fade, unlit ? 1f : 0f, alpha));

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
