using System.Numerics;

namespace Switchback.Desktop;

/// <summary>
/// The curved world: every vertex sinks with the square of its ground distance from the eye, so far track goes
/// down over a horizon instead of popping in. Only the picture bends; the game's positions stay straight.
/// </summary>
public static class WorldBend
{
    /// <summary>GLSL shared by every shader that draws the world (a uniform named bendStrength, the eye in viewPosition).</summary>
    public const string Glsl = "\n" + """
        uniform float bendStrength;
        vec3 bendWorld(vec3 p, vec3 eye)
        {
            vec2 d = p.xz - eye.xz;
            p.y -= bendStrength * dot(d, d);
            return p;
        }
        """ + "\n";

    /// <summary>How far a point <paramref name="groundDistance"/> from the eye sinks (the shader's bend, for tests and tuning).</summary>
    public static float Drop(float strength, float groundDistance) => strength * groundDistance * groundDistance;

    public static Vector3 Apply(Vector3 point, Vector3 eye, float strength)
    {
        float dx = point.X - eye.X, dz = point.Z - eye.Z;
        return point with { Y = point.Y - strength * (dx * dx + dz * dz) };
    }
}
