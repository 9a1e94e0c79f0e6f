/*
 * Checks the triangle grid that SkyGrid.Screen lays over the screen, for the class's own Columns
 * and Rows, a single cell and a small uneven grid. Vertex count, index range and bounds come
 * first, then the signed triangle areas show the coverage.
 */
using System.Numerics;
using Switchback.Desktop;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class SkyGridTests
{
    [Theory]
    [InlineData(SkyGrid.Columns, SkyGrid.Rows)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void Covers_the_whole_screen_once_with_triangles_of_one_winding(int columns, int rows)
    {
        var g = SkyGrid.Screen(columns, rows);

        // Neighbouring cells share their corner vertices: 3 by 2 cells give 4 * 3 = 12 positions,
        // not 4 per cell.
        Assert.Equal((columns + 1) * (rows + 1), g.Positions.Length);
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Length - 1));
        Assert.Equal(new Vector3(-1f, -1f, 0f), g.Positions.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(1f, 1f, 0f), g.Positions.Aggregate(Vector3.Max));
        // Signed areas: all counter-clockwise, adding up to the 2 by 2 square of the screen, so no gap and no overlap.
        float total = 0f;
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Positions[g.Indices[t]];
            var b = g.Positions[g.Indices[t + 1]];
            var c = g.Positions[g.Indices[t + 2]];
            float area = Vector3.Cross(b - a, c - a).Z * 0.5f;
            Assert.True(area > 0f, $"triangle {t / 3} is turned the other way or empty");
            total += area;
        }
        Assert.Equal(4f, total, 3);
    }
}
