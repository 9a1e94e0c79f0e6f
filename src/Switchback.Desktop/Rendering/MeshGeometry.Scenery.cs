using System.Numerics;

namespace Switchback.Desktop;

/// <summary>
/// Shapes for the set dressing: a cone, and faceted solids (rocks, leafy crowns, mesas) whose flat faces each carry
/// their own normal, so they read as carved low-poly forms rather than smooth blobs. Every one fills the unit extent.
/// </summary>
public sealed partial class MeshGeometry
{
    /// <summary>A cone of base diameter 1 and height 1, apex up; one apex vertex per slice keeps the side normals true.</summary>
    public static MeshGeometry Cone(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        // The side's normal leans up by the slope: rise 0.5 over run 1.
        float ny = 0.5f / MathF.Sqrt(1.25f), nr = 1f / MathF.Sqrt(1.25f);
        for (int i = 0; i < slices; i++)
        {
            var (x0, z0) = Around(i, slices);
            var (x1, z1) = Around(i + 1, slices);
            var (xm, zm) = AroundAt(i + 0.5f, slices);
            int b = positions.Count;
            positions.AddRange([new Vector3(x0 * 0.5f, -0.5f, z0 * 0.5f), new Vector3(0f, 0.5f, 0f), new Vector3(x1 * 0.5f, -0.5f, z1 * 0.5f)]);
            normals.AddRange([new Vector3(x0 * nr, ny, z0 * nr), new Vector3(xm * nr, ny, zm * nr), new Vector3(x1 * nr, ny, z1 * nr)]);
            indices.AddRange([(ushort)b, (ushort)(b + 1), (ushort)(b + 2)]);
        }
        int centre = positions.Count;
        positions.Add(new Vector3(0f, -0.5f, 0f));
        normals.Add(-Vector3.UnitY);
        for (int i = 0; i < slices; i++)
        {
            var (x, z) = Around(i, slices);
            positions.Add(new Vector3(x * 0.5f, -0.5f, z * 0.5f));
            normals.Add(-Vector3.UnitY);
        }
        for (int i = 0; i < slices; i++)
            indices.AddRange([(ushort)centre, (ushort)(centre + 1 + i), (ushort)(centre + 1 + (i + 1) % slices)]);
        return new MeshGeometry([.. positions], [.. normals], [.. indices]);
    }

    /// <summary>
    /// A once-subdivided icosahedron with every corner pushed in or out by up to <paramref name="roughness"/> of its
    /// radius (a fixed hash of <paramref name="seed"/> and the corner, so the shape never changes), then fitted to
    /// the unit extent and shaded face by face: a rock, or with little roughness a leafy crown.
    /// </summary>
    public static MeshGeometry Faceted(int seed, float roughness)
    {
        var (corners, faces) = Icosphere();
        for (int i = 0; i < corners.Count; i++) corners[i] *= 1f + roughness * (2f * Hash(seed, i) - 1f);
        return FlatShaded(FitToUnit(corners), faces);
    }

    /// <summary>
    /// A flat-topped prism of <paramref name="sides"/> uneven sides narrowing to <paramref name="top"/> of its base:
    /// a mesa or butte, a stump, a cliff block.
    /// </summary>
    public static MeshGeometry Mesa(int sides, float top, int seed)
    {
        var corners = new List<Vector3>();
        for (int i = 0; i < sides; i++)
        {
            var (x, z) = Around(i, sides);
            float r = 1f - 0.25f * Hash(seed, i);
            corners.Add(new Vector3(x * r, -1f, z * r));
            float t = top * (1f - 0.2f * Hash(seed, i + sides));
            corners.Add(new Vector3(x * r * t, 1f, z * r * t));
        }
        int topCentre = corners.Count;
        corners.Add(Vector3.UnitY);
        corners.Add(-Vector3.UnitY);
        var faces = new List<(int, int, int)>();
        for (int i = 0; i < sides; i++)
        {
            int a = 2 * i, b = 2 * ((i + 1) % sides);
            faces.Add((a, a + 1, b + 1));
            faces.Add((a, b + 1, b));
            faces.Add((topCentre, b + 1, a + 1));
            faces.Add((topCentre + 1, a, b));
        }
        return FlatShaded(FitToUnit(corners), faces);
    }

    private static List<Vector3> FitToUnit(List<Vector3> corners)
    {
        var min = corners.Aggregate(Vector3.Min);
        var max = corners.Aggregate(Vector3.Max);
        var centre = (min + max) * 0.5f;
        var size = max - min;
        return corners.Select(c => (c - centre) / size).ToList();
    }

    /// <summary>Three corners of its own per face, all with the face's normal; faces wind counter-clockwise from outside.</summary>
    private static MeshGeometry FlatShaded(List<Vector3> corners, List<(int A, int B, int C)> faces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        foreach (var (a, b, c) in faces)
        {
            var pa = corners[a];
            var pb = corners[b];
            var pc = corners[c];
            // Raylib's meshes are counter-clockwise seen from outside; the face's cross product must point outwards.
            var n = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            if (Vector3.Dot(n, pa + pb + pc) < 0f)
            {
                (pb, pc) = (pc, pb);
                n = -n;
            }
            foreach (var p in (ReadOnlySpan<Vector3>)[pa, pb, pc])
            {
                indices.Add((ushort)positions.Count);
                positions.Add(p);
                normals.Add(n);
            }
        }
        return new MeshGeometry([.. positions], [.. normals], [.. indices]);
    }

    private static (List<Vector3> Corners, List<(int, int, int)> Faces) Icosphere()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        (int, int, int)[] ico =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ];
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out int m)) return m;
            corners.Add(Vector3.Normalize(corners[a] + corners[b]));
            return middles[key] = corners.Count - 1;
        }
        var faces = new List<(int, int, int)>();
        foreach (var (a, b, c) in ico)
        {
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            faces.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
        }
        return (corners, faces);
    }

    /// <summary>A fixed pseudo-random value in 0..1 from two integers.</summary>
    private static float Hash(int seed, int i)
    {
        uint h = (uint)(seed * 374761393 + i * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static (float X, float Z) AroundAt(float i, int count)
    {
        float a = 2f * MathF.PI * i / count;
        return (MathF.Cos(a), MathF.Sin(a));
    }
}
