namespace Switchback.Desktop;

/// <summary>Cheap value noise for shaders: a sine hash per lattice corner, smoothly blended.</summary>
internal static class ShaderNoise
{
    public const string Glsl = "\n" + """
        float hash2(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise2(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash2(i), hash2(i + vec2(1.0, 0.0)), f.x), mix(hash2(i + vec2(0.0, 1.0)), hash2(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        """ + "\n";
}
