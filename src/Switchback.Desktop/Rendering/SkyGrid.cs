using System.Numerics;

namespace Switchback.Desktop;

/// <summary>The mesh the sky is drawn on: a grid over the whole screen, so the sky shader can work out per vertex what changes smoothly.</summary>
public static class SkyGrid
{
    /// <summary>Cells across and down: fine enough that the cloud plane, looked at low over the horizon, still bends smoothly.</summary>
    public const int Columns = 32, Rows = 36;

    /// <summary>The whole screen in normalised device coordinates (-1..1), cut into <paramref name="columns"/> by <paramref name="rows"/> cells.</summary>
    public static MeshGeometry Screen(int columns, int rows)
    {
        int across = columns + 1;
        var positions = new Vector3[across * (rows + 1)];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[columns * rows * 6];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                positions[r * across + c] = new Vector3(c * 2f / columns - 1f, r * 2f / rows - 1f, 0f);
                normals[r * across + c] = Vector3.UnitZ;
            }
        int i = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = r * across + c;
                foreach (int corner in (ReadOnlySpan<int>)[a, a + 1, a + across + 1, a, a + across + 1, a + across]) indices[i++] = (ushort)corner;
            }
        return new MeshGeometry(positions, normals, indices);
    }
}
