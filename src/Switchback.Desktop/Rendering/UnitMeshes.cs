using System.Numerics;
using Raylib_cs;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>One unit mesh per primitive (extent 1, centred on the origin), scaled to each shape by its matrix.</summary>
internal sealed class UnitMeshes : IDisposable
{
    public const int Count = 9;

    public const string RoundedMaterial = "rounded";

    private readonly Mesh[] _meshes;

    public UnitMeshes()
    {
        _meshes = [Raylib.GenMeshCube(1f, 1f, 1f), Upload(MeshGeometry.Cylinder(16)), Upload(MeshGeometry.Sphere(8, 12)), Raylib.GenMeshPlane(1f, 1f, 1, 1),
            Upload(MeshGeometry.RoundedBox(0.3f, 4)), Upload(MeshGeometry.Cone(10)), Upload(MeshGeometry.Faceted(seed: 7, roughness: 0.22f)),
            Upload(MeshGeometry.Faceted(seed: 3, roughness: 0.1f)), Upload(MeshGeometry.Mesa(sides: 7, top: 0.8f, seed: 5))];
    }

    public Mesh this[int slot] => _meshes[slot];

    /// <summary>
    /// The mesh slot for a shape. A box in the "rounded" material (the runner's limbs and body) gets soft edges. The
    /// named meshes are the set dressing's: "Cone", "Rock", "Foliage" (a faceted crown) and "Mesa" (a flat-topped
    /// block); an unknown name shows as a box of its size.
    /// </summary>
    public static int SlotOf(ShapeKind shape, string material = "", string? mesh = null) => shape switch
    {
        ShapeKind.Box when material == RoundedMaterial => 4,
        ShapeKind.Mesh => mesh switch
        {
            "Cone" => 5,
            "Rock" => 6,
            "Foliage" => 7,
            "Mesa" => 8,
            _ => 0,
        },
        ShapeKind.Cylinder => 1,
        ShapeKind.Sphere => 2,
        ShapeKind.Plane => 3,
        _ => 0,
    };

    public static unsafe Mesh Upload(MeshGeometry geometry)
    {
        var mesh = new Mesh(geometry.Positions.Length, geometry.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        geometry.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        geometry.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        geometry.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
