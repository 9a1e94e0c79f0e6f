using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>One unit mesh per primitive (extent 1, centred on the origin), scaled to each shape by its matrix.</summary>
internal sealed class UnitMeshes : IDisposable
{
    private readonly Mesh _box;
    private readonly Mesh _cylinder;
    private readonly Mesh _sphere;
    private readonly Mesh _plane;

    public UnitMeshes()
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _cylinder = CenteredCylinder();
        _sphere = Raylib.GenMeshSphere(0.5f, 12, 16);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The mesh for a shape; named meshes have no models yet and show as boxes of their size.</summary>
    public Mesh For(ShapeKind shape) => shape switch
    {
        ShapeKind.Cylinder => _cylinder,
        ShapeKind.Sphere => _sphere,
        ShapeKind.Plane => _plane,
        _ => _box,
    };

    private static unsafe Mesh CenteredCylinder()
    {
        // raylib builds cylinders standing on y = 0; move the vertices down so the shape's centre is its middle.
        var mesh = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        for (int i = 0; i < mesh.VertexCount; i++) mesh.Vertices[i * 3 + 1] -= 0.5f;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_plane);
    }
}
