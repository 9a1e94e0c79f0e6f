using System.Numerics;

namespace Switchback.Engine;

public enum ShapeKind { Box, Cylinder, Sphere, Plane, Mesh }

/// <summary>
/// Makes its object visible: a primitive of <see cref="Size"/> (or a named mesh) centred on <see cref="Offset"/>,
/// in a colour and material. The renderer draws it; game rules never read it back.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Material name: the renderer's look ("opaque", "fade", "glow", "glass", ...).</summary>
    public string Material { get; set; } = "opaque";
    /// <summary>Shared materials with properties, when the look needs more than a name (gold glow and the like).</summary>
    public List<Material>? Materials { get; set; }
    /// <summary>Mesh name when <see cref="Shape"/> is <see cref="ShapeKind.Mesh"/>.</summary>
    public string? Mesh { get; set; }
    /// <summary>1 draws fully; lower values fade the shape towards the fog (things far ahead).</summary>
    public float Opacity { get; set; } = 1f;
    public bool CastsShadow { get; set; }

    /// <summary>Index in the world's <see cref="RenderRegistry"/> while enabled, else -1.</summary>
    internal int RegistrySlot = -1;
}
