using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// A capsule along the object's local Y axis: total <see cref="Height"/> (ends included) and <see cref="Radius"/>.
/// Height scales with the Y scale, the radius with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    internal override WorldShape BuildShape(SceneObject owner)
    {
        Vector3 center = owner.TransformPoint(Center);
        Vector3 s = Vector3.Abs(owner.LossyScale);
        float radius = _radius * MathF.Max(s.X, s.Z);
        return WorldShape.Capsule(center, owner.Up, _height * s.Y, radius);
    }
}
