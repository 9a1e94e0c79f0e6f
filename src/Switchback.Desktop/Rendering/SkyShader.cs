/*
 * Paints the sky with one full-screen quad whose fragment shader rebuilds a view ray per pixel and
 * colours it by direction. The constructor compiles the shader, looks up its uniform locations,
 * and uploads the quad and the cloud and ridge textures. Draw then sends the palette, style,
 * camera axes and lens values before drawing. The uniform names, the packing of lens and the two
 * texture slots must agree between the GLSL and the C# code.
 */
using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>
/// The sky, drawn after the opaque scene on the pixels it left empty (at the far depth, so covered pixels cost
/// nothing): the gradient from zenith to horizon with a glow towards the sun, clouds drifting on a high plane, and two
/// layers of distant backdrop around the horizon (hills, cliffs, mountains with snow, or a cave's rock) fading
/// into the haze.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    /// <summary>
    /// Setting z equal to w puts the quad at depth 1 after the perspective divide, so the depth
    /// test rejects it wherever something nearer was drawn. No matrix is used, as the positions are
    /// already in clip space.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 1.0, 1.0); }
        """;

    /// <summary>
    /// The value e is the sine of the ray's elevation: 0 at the horizon, 1 overhead. The square
    /// root makes the gradient climb quickly, so e = 0.25 is already halfway to skyTop. Dividing by
    /// e + 0.12 spreads the clouds as on a flat plane while keeping the coordinates finite at the
    /// horizon. The ridge row is picked at the middle of a quarter of the texture: kind 2 reads at
    /// 0.625. The near ridge is painted after the far one, so it covers it.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        """ + ColorGrade.Glsl + """
        uniform sampler2D cloudNoise;
        uniform sampler2D ridges;
        uniform vec3 skyTop;
        uniform vec3 horizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 eyeRight;
        uniform vec3 eyeUp;
        uniform vec3 eyeForward;
        uniform vec4 lens;
        uniform float time;
        uniform float cloudCover;
        uniform vec3 cloudColor;
        uniform float backdropKind;
        uniform vec3 backdropNear;
        uniform vec3 backdropFar;
        uniform float backdropHeight;
        out vec4 finalColor;

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / lens.zw * 2.0 - 1.0;
            vec3 dir = normalize(eyeForward + eyeRight * ndc.x * lens.x * lens.y + eyeUp * ndc.y * lens.x);
            float e = dir.y;
            vec3 sky = mix(horizon, skyTop, sqrt(clamp(e, 0.0, 1.0)));
            // A broad glow towards the sun (the sun itself stands behind the runner, out of sight).
            float toSun = max(dot(dir, sunDirection), 0.0);
            sky += sunColor * (0.25 * toSun * toSun * toSun);

            if (cloudCover > 0.0 && e > 0.0)
            {
                vec2 uv = dir.xz / (e + 0.12) * 0.12 + vec2(time * 0.004, time * 0.0015);
                float n = texture(cloudNoise, uv).r;
                float c = smoothstep(1.0 - cloudCover - 0.05, 1.0 - cloudCover + 0.3, n) * smoothstep(0.0, 0.2, e);
                vec3 cloud = mix(mix(horizon, cloudColor, 0.6), cloudColor, smoothstep(0.4, 0.9, n));
                sky = mix(sky, cloud, c * 0.92);
            }

            if (e < backdropHeight)
            {
                float around = atan(dir.z, dir.x) * 0.15915494 + 0.5;
                vec2 h = texture(ridges, vec2(around, (backdropKind + 0.5) * 0.25)).rg * backdropHeight;
                float far = h.r;
                float near = h.g * 0.62;
                if (e < far)
                {
                    vec3 rock = backdropFar;
                    // Mountain tops carry snow.
                    if (backdropKind > 1.5 && backdropKind < 2.5) rock = mix(rock, vec3(0.95, 0.97, 1.0), smoothstep(0.55, 0.75, e / backdropHeight));
                    sky = mix(rock, horizon, 0.35 + 0.45 * (1.0 - clamp(e / max(far, 1e-4), 0.0, 1.0)));
                }
                if (e < near)
                {
                    float k = clamp(e / max(near, 1e-4), 0.0, 1.0);
                    sky = mix(backdropNear * (0.85 + 0.3 * k), horizon, 0.5 * (1.0 - k));
                }
            }
            finalColor = vec4(gradeColor(sky), 1.0);
        }
        """;

    private readonly Mesh _quad;
    private readonly Texture2D _clouds, _ridges;
    private Raylib_cs.Material _material;
    /// <summary>
    /// A name the shader lacks gives location -1, and raylib skips values set there.
    /// </summary>
    private readonly int _skyTop, _horizon, _sunDirection, _sunColor, _eyeRight, _eyeUp, _eyeForward, _lens, _time,
        _cloudCover, _cloudColor, _backdropKind, _backdropNear, _backdropFar, _backdropHeight;

    /// <summary>
    /// Needs a live GL context, since it compiles a shader and uploads a mesh and textures.
    /// </summary>
    public SkyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _skyTop = Loc("skyTop");
        _horizon = Loc("horizon");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _eyeRight = Loc("eyeRight");
        _eyeUp = Loc("eyeUp");
        _eyeForward = Loc("eyeForward");
        _lens = Loc("lens");
        _time = Loc("time");
        _cloudCover = Loc("cloudCover");
        _cloudColor = Loc("cloudColor");
        _backdropKind = Loc("backdropKind");
        _backdropNear = Loc("backdropNear");
        _backdropFar = Loc("backdropFar");
        _backdropHeight = Loc("backdropHeight");
        // The fragment shader passes its finished colour through gradeColor. Draw sends nothing to
        // Grade, so its values have to be set separately.
        Grade = new ColorGrade(Shader);
        // Corners span -1 to 1, the whole screen in clip space, as two triangles sharing the
        // diagonal from corner 0 to corner 2.
        _quad = UnitMeshes.Upload(new MeshGeometry(
            [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2, 0, 2, 3]));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _clouds = Upload(SkyTextures.Clouds(), SkyTextures.CloudSize, SkyTextures.CloudSize, PixelFormat.UncompressedGrayscale);
        _ridges = Upload(SkyTextures.Ridges(), SkyTextures.RidgeWidth, SkyTextures.RidgeRows, PixelFormat.UncompressedR8G8B8A8);
        // Cloud coordinates drift on with time and leave 0..1, so the texture must repeat.
        // Repeating the ridges lets filtering join the two ends of the full circle.
        Raylib.SetTextureWrap(_clouds, TextureWrap.Repeat);
        Raylib.SetTextureWrap(_ridges, TextureWrap.Repeat);
        // Locs is a native array, so it is written only when the shader is valid.
        if (!IsValid) return;
        // DrawMesh binds a material's maps to the samplers named in these location slots. Pointing
        // the albedo and metalness slots at cloudNoise and ridges gets both textures bound without
        // extra calls.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Loc("cloudNoise");
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("ridges");
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _ridges;
    }

    private static Texture2D Upload(byte[] pixels, int width, int height, PixelFormat format)
    {
        // The array is pinned only while raylib copies it to the GPU. The Image merely borrows the
        // memory, so it must not be unloaded. The array must hold width × height pixels in the
        // given format.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public Shader Shader { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);
    public ColorGrade Grade { get; }

    /// <summary>Draws the sky where the depth buffer is still clear. Call inside the 3D pass, after the opaque shapes.</summary>
    /// <param name="glEye">The camera's right, up and forward axes in GL space.</param>
    public void Draw(in EnvPalette palette, in EnvStyle style, Vector3 glSunDirection, (Vector3 Right, Vector3 Up, Vector3 Forward) glEye,
        float fovYDegrees, Vector2 screen, float time)
    {
        Set(_skyTop, palette.SkyTop);
        Set(_horizon, palette.Horizon);
        // Points towards the sun and must not be zero. Unit length makes the shader's dot product
        // a cosine, which is then cubed for the glow.
        Set(_sunDirection, Vector3.Normalize(glSunDirection));
        Set(_sunColor, palette.Light);
        Set(_eyeRight, glEye.Right);
        Set(_eyeUp, glEye.Up);
        Set(_eyeForward, glEye.Forward);
        // The clamp keeps the tangent positive and finite; 60 degrees gives about 0.577.
        float tanHalf = MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        // Packed as half-height tangent, aspect ratio, width and height. The size must be in
        // framebuffer pixels, because the shader divides gl_FragCoord by it. A height below 1
        // counts as 1 in the ratio, avoiding division by zero.
        Raylib.SetShaderValue(Shader, _lens, new Vector4(tanHalf, screen.X / MathF.Max(1f, screen.Y), screen.X, screen.Y), ShaderUniformDataType.Vec4);
        SetFloat(_time, time);
        SetFloat(_cloudCover, style.CloudCover);
        Set(_cloudColor, style.CloudColor);
        // The enum's number chooses the ridge row, and the value 2 also turns on snow, so
        // renumbering its members changes the picture.
        SetFloat(_backdropKind, (float)style.Backdrop);
        Set(_backdropNear, style.BackdropNear);
        Set(_backdropFar, style.BackdropFar);
        SetFloat(_backdropHeight, style.BackdropHeight);
        // With culling off, the quad shows whatever its winding. Culling is switched on afterwards
        // rather than restored, so it is on when Draw returns.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_quad, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    /// <summary>
    /// Call while the GL context still exists, and do not draw afterwards.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_clouds);
        Raylib.UnloadTexture(_ridges);
        Raylib.UnloadShader(Shader);
    }
}
