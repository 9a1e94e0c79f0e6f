using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

/// <summary>The packed instances of one unit mesh gathered for one draw call; it grows, it never shrinks.</summary>
internal sealed unsafe class InstanceBatch(Mesh mesh)
{
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 packed)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count++] = packed;
    }

    public void Draw(Raylib_cs.Material material)
    {
        if (Count == 0) return;
        fixed (Matrix4x4* data = _instances) Raylib.DrawMeshInstanced(mesh, material, data, Count);
    }
}
