using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>The packed instances of one unit mesh gathered for one draw call; it grows, it never shrinks.</summary>
internal sealed unsafe class InstanceBatch(Mesh mesh)
{
    // Room for a busy stretch of track from the start: growing in play would allocate mid-run.
    private const int InitialCapacity = 1024;

    private Matrix4x4[] _instances = new Matrix4x4[InitialCapacity];
    private float[] _distances = new float[InitialCapacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <param name="distance">How far the instance is from the eye (any measure that grows with distance), for <see cref="SortNearestFirst"/>.</param>
    public void Add(in Matrix4x4 packed, float distance = 0f)
    {
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
            Array.Resize(ref _distances, _instances.Length);
        }
        _distances[Count] = distance;
        _instances[Count++] = packed;
    }

    /// <summary>
    /// Puts the nearest instances first: a software rasteriser tests depth before it shades, so what a near shape
    /// hides is then never shaded.
    /// </summary>
    public void SortNearestFirst()
    {
        if (Count > 1) Array.Sort(_distances, _instances, 0, Count);
    }

    public void Draw(Raylib_cs.Material material)
    {
        if (Count == 0) return;
        fixed (Matrix4x4* data = _instances) Raylib.DrawMeshInstanced(mesh, material, data, Count);
    }
}
