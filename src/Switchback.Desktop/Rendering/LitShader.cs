using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// Our one shader for shapes: a directional light plus ambient, then distance fog towards the sky colour. A shape's
/// fade (1 - opacity) pushes it further into the fog, which is how far track pieces appear. The vertex stage bends
/// the world down with distance (<see cref="WorldBend"/>), and on High the colour is graded (<see cref="ColorGrade"/>).
/// The shadowed build shades the sun's light by a shadow map; the plain one leaves the map out altogether, because a
/// software rasteriser runs both sides of a branch and would sample the map for every pixel even with shadows off.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Each instance's matrix carries its colour and look in the bottom row (see InstancePacking).
    private const string VertexSource = WorldBend.Glsl + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        // The same slot in every shader that draws the unit meshes: their vertex arrays keep each slot's per-instance
        // stepping, and a normal read from an instance slot would be one normal per shape.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform mat4 lightViewProjection;
        out vec3 fragPosition;
        out vec3 fragLight;
        out vec3 fragNormal;
        flat out vec3 shapeColor;
        flat out vec3 shapeParams;
        void main()
        {
            mat4 model = instanceTransform;
            uint rgb = uint(model[0][3]);
            shapeColor = vec3(float((rgb >> 16u) & 255u), float((rgb >> 8u) & 255u), float(rgb & 255u)) / 255.0;
            shapeParams = vec3(model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The inverse transpose of rotation times scale, without an inverse per vertex: divide by the squared
            // scale of each axis. Exact unless a parent's uneven scale skews a rotated child.
            mat3 axes = mat3(model);
            vec3 scale2 = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = normalize(axes * (vertexNormal / scale2));
            vec4 bent = vec4(bendWorld(world.xyz, viewPosition), 1.0);
        #ifdef SHADOWS
            // Looked up a little off the surface along its normal, so a face never shades itself.
            fragLight = (lightViewProjection * vec4(bent.xyz + fragNormal * 0.8, 1.0)).xyz * 0.5 + 0.5;
        #else
            fragLight = vec3(0.0);
        #endif
            gl_Position = mvp * bent;
        }
        """;

    private const string FragmentSource = ColorGrade.Glsl + """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLight;
        flat in vec3 shapeColor;
        flat in vec3 shapeParams;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform sampler2DShadow shadowMap;
        uniform float shadowStrength;
        out vec4 finalColor;

        // The share of sunlight reaching this point: one filtered comparison with the shadow map (its 2x2 texels
        // blended), fading out at the map's edges.
        float sunlight(vec3 n)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec3 c = fragLight;
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float reach = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            if (reach <= 0.0 || c.z >= 1.0) return 1.0;
            float bias = 0.0015 + 0.003 * (1.0 - abs(dot(n, lightDirection)));
            return mix(1.0, texture(shadowMap, vec3(c.xy, c.z - bias)), shadowStrength * reach);
        }
        void main()
        {
            vec3 toEye = viewPosition - fragPosition;
            vec3 n = normalize(fragNormal);
            // Faces are lit from the side the eye sees, so open shapes (planes) look right from both sides.
            if (dot(n, toEye) < 0.0) n = -n;
            float diffuse = max(dot(n, -lightDirection), 0.0);
        #ifdef SHADOWS
            if (diffuse > 0.0) diffuse *= sunlight(n);
        #endif
            float sky = 0.85 + 0.15 * n.y;
            vec3 lit = shapeColor * (ambientColor * sky + lightColor * diffuse);
            vec3 color = mix(lit, shapeColor, shapeParams.y);
            float fog = clamp((length(toEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = max(fog * fog * (3.0 - 2.0 * fog), shapeParams.x);
            finalColor = vec4(gradeColor(mix(color, fogColor, fog)), shapeParams.z);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientColor, _fogColor, _fogRange, _viewPosition, _bend, _lightViewProjection, _shadowStrength;

    /// <param name="shadows">Build the variant that reads the sun's shadow map.</param>
    public LitShader(bool shadows)
    {
        string header = shadows ? "#version 330\n#define SHADOWS\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _bend = Raylib.GetShaderLocation(Shader, "bendStrength");
        _lightViewProjection = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        _shadowStrength = Raylib.GetShaderLocation(Shader, "shadowStrength");
        Grade = new ColorGrade(Shader);
        if (Raylib.IsShaderValid(Shader)) Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // raylib's instanced draw feeds the per-instance matrices to the attribute at the model-matrix slot.
        if (IsValid) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
    }

    public Shader Shader { get; }
    public ColorGrade Grade { get; }

    /// <summary>Whether the driver compiled our shader; without it the renderer falls back to raylib's default.</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void SetScene(Vector3 glLightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 glViewPosition, float bend)
    {
        Raylib.SetShaderValue(Shader, _bend, bend, ShaderUniformDataType.Float);
        Set(_lightDirection, Vector3.Normalize(glLightDirection));
        Set(_lightColor, lightColor);
        Set(_ambientColor, ambient);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Set(_viewPosition, glViewPosition);
    }

    /// <summary>
    /// The sun's shadow map for this frame (its matrix in System.Numerics' row form), or a strength of 0 for none.
    /// The map itself is bound as the material's second texture.
    /// </summary>
    public void SetShadow(in Matrix4x4 lightViewProjection, float strength)
    {
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
