using System.Numerics;

namespace Switchback.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius is scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override WorldShape BuildShape(SceneObject owner)
    {
        Vector3 center = owner.TransformPoint(Center);
        Vector3 s = Vector3.Abs(owner.LossyScale);
        float scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Segment(center, center, _radius * scale);
    }
}
