/*
 * Checks ShapeMath on bare WorldShape values, without a world or colliders. The theory builds
 * pairs through Shape and asks Overlaps in both orders, nearly always 0.01 inside or outside the
 * touching distance. The other test reads normal, depth and contact point from Penetration for a
 * capsule whose axis is outside the box and one whose axis is inside.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.PhysicsTests;

[ParallelSafe]
public class NarrowPhaseTests
{
    private static readonly Quaternion Turned45 = Mathf.Euler(0, 45, 0);
    /// <summary>
    /// Half the diagonal of a unit square, 0.5 times the root of 2: how far a corner of the box
    /// turned by 45 degrees reaches along x. Touching a neighbour of half width 0.5 thus happens at
    /// 1.2071.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    /// <summary>
    /// The offset moves a shape along one axis, and the two boxes at the origin ignore it. Boxes
    /// take half extents; a sphere is a segment whose ends coincide. An unknown kind throws, so a
    /// misspelt row fails.
    /// </summary>
    private static WorldShape Shape(string kind, float at) => kind switch
    {
        "unit box" => WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f)),
        "turned box" => WorldShape.Box(Vector3.Zero, Turned45, new Vector3(0.5f)),
        "box along x" => WorldShape.Box(new Vector3(at, 0, 0), Quaternion.Identity, new Vector3(0.5f)),
        "upright capsule along x" => WorldShape.Capsule(new Vector3(at, 0, 0), Vector3.UnitY, 2f, 0.5f),
        "lying capsule above" => WorldShape.Capsule(new Vector3(0, at, 0), Vector3.UnitX, 4f, 0.5f),
        "sphere along x" => WorldShape.Segment(new Vector3(at, 0, 0), new Vector3(at, 0, 0), 0.25f),
        "crossing capsule" => WorldShape.Capsule(new Vector3(0, at, 0), Vector3.UnitZ, 4f, 0.5f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    // The first shape sits at the origin; the second at the given offset, just inside or just outside touching.
    [InlineData("turned box", "box along x", 0.5f + Diagonal - 0.01f, true)]
    [InlineData("turned box", "box along x", 0.5f + Diagonal + 0.01f, false)]
    [InlineData("turned box", "upright capsule along x", 0.5f + Diagonal - 0.01f, true)]
    [InlineData("turned box", "upright capsule along x", 0.5f + Diagonal + 0.01f, false)]
    [InlineData("unit box", "lying capsule above", 0.99f, true)]
    [InlineData("unit box", "lying capsule above", 1.01f, false)]
    [InlineData("lying capsule above", "sphere along x", 0f, true)]
    [InlineData("upright capsule along x", "sphere along x", 0.74f, true)]
    [InlineData("upright capsule along x", "sphere along x", 0.76f, false)]
    [InlineData("lying capsule above", "crossing capsule", 0.99f, true)]
    [InlineData("lying capsule above", "crossing capsule", 1.01f, false)]
    public void Overlap_is_exact_at_the_touching_distance(string first, string second, float offset, bool overlaps)
    {
        var a = Shape(first, 0f);
        var b = Shape(second, offset);
        Assert.Equal(overlaps, ShapeMath.Overlaps(a, b));
        Assert.Equal(overlaps, ShapeMath.Overlaps(b, a));
    }

    [Fact]
    public void Penetration_pushes_a_capsule_out_of_a_box_along_the_shortest_way()
    {
        var floor = WorldShape.Box(new Vector3(0, -1, 0), Quaternion.Identity, new Vector3(10, 1, 10));
        var sunk = WorldShape.Capsule(new Vector3(0, 0.9f, 0), Vector3.UnitY, 2f, 0.5f);
        Assert.True(ShapeMath.Penetration(sunk, floor, out var normal, out float depth, out var point));
        Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1e-4f);
        Assert.Equal(0.1f, depth, 4);
        // The contact point lies on the floor's surface, not at the capsule's lowest point, y
        // -0.1.
        Assert.Equal(0f, point.Y, 4);

        // Axis buried inside the box: out through the nearest face, here the top.
        var buried = WorldShape.Capsule(new Vector3(0, -0.4f, 0), Vector3.UnitY, 1f, 0.5f);
        // Height 1 with radius 0.5 leaves an axis of no length at y -0.4, so the way out is 0.4 to
        // the top face plus the radius, 0.9.
        Assert.True(ShapeMath.Penetration(buried, floor, out normal, out depth, out _));
        Assert.True(Vector3.Distance(Vector3.UnitY, normal) < 1e-4f);
        Assert.Equal(0.9f, depth, 4);
    }
}
