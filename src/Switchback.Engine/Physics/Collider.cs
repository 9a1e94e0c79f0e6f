using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// A solid or trigger volume on a scene object. Only colliders that are enabled and on active objects take part in
/// queries and contacts; tag, name and layer are the owning object's. The world volume follows the object's
/// transform (position, rotation and lossy scale) and is rebuilt lazily when the transform or a shape value changes.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private WorldShape _shape;
    private int _shapeVersion = int.MinValue;
    private bool _shapeDirty = true;

    /// <summary>Order of first registration; contact reports and query results are sorted by it.</summary>
    internal int Id;
    /// <summary>Leaf in the broad phase while registered, else -1.</summary>
    internal int Proxy = -1;
    internal bool SyncQueued;
    /// <summary>Open trigger contacts of this collider; lets removal skip the contact list when there are none.</summary>
    internal int ContactCount;
    /// <summary>Shape centre when a mover last looked at this collider's contacts; a direct placement is swept from it.</summary>
    internal Vector3 LastContactCenter;
    internal bool HasContactPose;

    /// <summary>A trigger reports contacts but is never solid: movers pass through it and rays skip it unless asked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the volume's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>
    /// This collider started touching the given one (a trigger contact, see <see cref="PhysicsWorld"/>); raised after
    /// the object's components got <see cref="Component.OnTriggerEnter"/>. Tells apart several colliders on one object.
    /// </summary>
    public event Action<Collider>? OnContactEnter;
    /// <summary>This collider stopped touching the given one; raised after the components' <see cref="Component.OnTriggerExit"/>.</summary>
    public event Action<Collider>? OnContactExit;

    /// <summary>World-space axis-aligned bounds of the volume.</summary>
    public Bounds Bounds => Shape.Bounds;

    internal ref readonly WorldShape Shape
    {
        get
        {
            int version = SceneObject.TransformVersion;
            if (_shapeDirty || version != _shapeVersion)
            {
                _shape = BuildShape(SceneObject);
                _shapeVersion = version;
                _shapeDirty = false;
            }
            return ref _shape;
        }
    }

    internal abstract WorldShape BuildShape(SceneObject owner);

    /// <summary>Point of the volume's surface or inside nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        ref readonly WorldShape s = ref Shape;
        if (s.IsBox) return ShapeMath.ClosestPointOnBox(point, s);
        Vector3 onAxis = ShapeMath.ClosestPointOnSegment(point, s.P0, s.P1);
        Vector3 d = point - onAxis;
        float len = d.Length();
        return len <= s.Radius ? point : onAxis + d * (s.Radius / len);
    }

    internal void RaiseContact(Collider other, bool enter)
    {
        if (enter) OnContactEnter?.Invoke(other);
        else OnContactExit?.Invoke(other);
    }

    /// <summary>Call when a value that shapes the volume changed, so bounds and the broad phase follow at once.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        if (Proxy >= 0) SceneObject.World?.Physics.QueueSync(this);
    }
}
