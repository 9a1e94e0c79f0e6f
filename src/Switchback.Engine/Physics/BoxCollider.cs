using System.Numerics;

namespace Switchback.Engine;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override WorldShape BuildShape(SceneObject owner)
    {
        Vector3 center = owner.TransformPoint(Center);
        return WorldShape.Box(center, owner.Rotation, _size * owner.LossyScale * 0.5f);
    }
}
