/*
 * Checks the generated meshes against the rules that drawing relies on: they fill a unit box
 * around the origin, their indices are valid, and their triangles and normals face outwards. Make
 * builds a mesh from the case name, and one test applies the same checks to each.
 */
using System.Numerics;
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class MeshGeometryTests
{
    public static TheoryData<string> Shapes => new() { "cylinder", "sphere", "rounded box", "cone", "rock", "foliage", "mesa" };

    /// <summary>
    /// The sphere has no arm of its own and comes from the default.
    /// </summary>
    private static MeshGeometry Make(string name) => name switch
    {
        "cylinder" => MeshGeometry.Cylinder(16),
        "rounded box" => MeshGeometry.RoundedBox(0.3f, 4),
        "cone" => MeshGeometry.Cone(10),
        "rock" => MeshGeometry.Faceted(seed: 7, roughness: 0.22f),
        "foliage" => MeshGeometry.Faceted(seed: 3, roughness: 0.1f),
        "mesa" => MeshGeometry.Mesa(sides: 7, top: 0.8f, seed: 5),
        _ => MeshGeometry.Sphere(8, 12),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Fills_the_unit_extent_with_outward_facing_triangles(string name)
    {
        var g = Make(name);

        Assert.Equal(g.Positions.Length, g.Normals.Length);
        Assert.Equal(0, g.Indices.Length % 3);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 4));
        var min = g.Positions.Aggregate(Vector3.Min);
        var max = g.Positions.Aggregate(Vector3.Max);
        // Scaling a mesh by a size gives that size only if the extent is 1 on each axis; 0.05
        // leaves room for coarse shapes whose corners miss the faces of the box.
        Assert.True(Vector3.Distance(new Vector3(1f), max - min) < 0.05f, $"extent {max - min}");

        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Positions[g.Indices[t]];
            var b = g.Positions[g.Indices[t + 1]];
            var c = g.Positions[g.Indices[t + 2]];
            // The cross product points towards the side from which a, b, c run counter-clockwise.
            // The triangle's centre, seen from the origin inside the mesh, serves as the outward
            // direction.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-10f) continue; // the sphere's poles have sliver triangles
            // Counter-clockwise seen from outside, like raylib's own meshes, and lit from outside.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(g.Normals[g.Indices[t]], (a + b + c) / 3f) > 0f, $"triangle {t / 3} has an inward normal");
        }
    }
}
