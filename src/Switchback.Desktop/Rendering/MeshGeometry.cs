using System.Numerics;

namespace Switchback.Desktop;

/// <summary>
/// Indexed low-poly unit primitives (extent 1, centred on the origin, axis along Y). raylib's generators give
/// unindexed meshes with many stacks, which costs a software rasteriser dearly once a scene holds hundreds of them.
/// </summary>
public sealed partial class MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public ushort[] Indices { get; } = indices;

    /// <summary>A cylinder of diameter 1 and height 1: a side band and two flat caps with their own normals.</summary>
    public static MeshGeometry Cylinder(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int i = 0; i <= slices; i++)
        {
            var (x, z) = Around(i, slices);
            foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                positions.Add(new Vector3(x * 0.5f, y, z * 0.5f));
                normals.Add(new Vector3(x, 0f, z));
            }
            if (i == slices) continue;
            int b = i * 2;
            Quad(indices, b, b + 1, b + 3, b + 2);
        }
        foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var normal = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = positions.Count;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(normal);
            for (int i = 0; i < slices; i++)
            {
                var (x, z) = Around(i, slices);
                positions.Add(new Vector3(x * 0.5f, y, z * 0.5f));
                normals.Add(normal);
            }
            for (int i = 0; i < slices; i++)
            {
                int a = centre + 1 + i, b = centre + 1 + (i + 1) % slices;
                indices.AddRange(y > 0 ? [(ushort)centre, (ushort)b, (ushort)a] : [(ushort)centre, (ushort)a, (ushort)b]);
            }
        }
        return new MeshGeometry([.. positions], [.. normals], [.. indices]);
    }

    /// <summary>A sphere of diameter 1 from latitude rings and longitude slices.</summary>
    public static MeshGeometry Sphere(int rings, int slices)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int s = 0; s <= slices; s++)
            {
                var (x, z) = Around(s, slices);
                positions.Add(new Vector3(x * ring, y, z * ring) * 0.5f);
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
                Quad(indices, r * row + s, r * row + s + 1, (r + 1) * row + s + 1, (r + 1) * row + s);
        var normals = new Vector3[positions.Count];
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Normalize(positions[i]);
        return new MeshGeometry([.. positions], normals, [.. indices]);
    }

    /// <summary>
    /// A unit box whose edges and corners are rounded with <paramref name="radius"/> (of the unit extent): each face a
    /// grid of <paramref name="steps"/> cells pushed out onto the rounded shape, with the normals of that shape.
    /// </summary>
    public static MeshGeometry RoundedBox(float radius, int steps)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        float inner = 0.5f - radius;
        foreach (var (normal, u, v) in (ReadOnlySpan<(Vector3, Vector3, Vector3)>)
            [(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
             (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
             (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX)])
        {
            int first = positions.Count;
            for (int j = 0; j <= steps; j++)
                for (int i = 0; i <= steps; i++)
                {
                    var p = normal * 0.5f + u * ((float)i / steps - 0.5f) + v * ((float)j / steps - 0.5f);
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var n = Vector3.Normalize(p - core);
                    positions.Add(core + n * radius);
                    normals.Add(n);
                }
            int row = steps + 1;
            for (int j = 0; j < steps; j++)
                for (int i = 0; i < steps; i++)
                    Quad(indices, first + j * row + i, first + j * row + i + 1, first + (j + 1) * row + i + 1, first + (j + 1) * row + i);
        }
        return new MeshGeometry([.. positions], [.. normals], [.. indices]);
    }

    private static (float X, float Z) Around(int i, int count)
    {
        float a = 2f * MathF.PI * (i % count) / count;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    private static void Quad(List<ushort> indices, int a, int b, int c, int d) =>
        indices.AddRange([(ushort)a, (ushort)b, (ushort)c, (ushort)a, (ushort)c, (ushort)d]);
}
