using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// The capsule character controller. <see cref="Move"/> moves its object by a displacement, sliding along solid
/// colliders, and reports what it touched. The capsule stands upright in world space whatever the object's
/// rotation and scale; <see cref="Collider.Center"/> is an offset in the object's frame. The mover is itself a solid
/// collider to rays and to other movers, and it makes the colliders of its object and below it report trigger
/// contacts (see <see cref="PhysicsWorld"/>), also while the mover itself is switched off.
/// </summary>
public sealed partial class CharacterMover : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private bool _detectCollisions = true;

    /// <summary>Makes the colliders of its object and below it report trigger contacts, also while the mover is off.</summary>
    internal readonly ContactBody Body;

    public CharacterMover() { Body = new ContactBody(this); }

    /// <summary>Total height of the capsule, ends included; below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    /// <summary>
    /// Contact margin: a solid surface this close to the capsule counts as touched (flags, grounding, sliding) without
    /// the capsule having to sink into it, so a mover resting on the ground stays grounded on a move of zero length.
    /// </summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>
    /// When off, <see cref="Move"/> only translates (no sliding, no hits, no flags) and the capsule takes no part in
    /// queries and contacts; the other colliders of the object keep reporting contacts.
    /// </summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (!IsActiveAndEnabled) return;
            if (value) World.Physics.Register(this);
            else World.Physics.Unregister(this);
        }
    }

    /// <summary>What the capsule touched during the last <see cref="Move"/>.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The capsule touched something below it during the last <see cref="Move"/>.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    protected override void Awake()
    {
        if (SceneObject.ActiveInHierarchy) World.Physics.AddBody(Body);
    }

    protected override void OnDestroy()
    {
        SceneObject.World?.Physics.RemoveBody(Body);
    }

    internal override WorldShape BuildShape(SceneObject owner) => ShapeAt(owner.Position, _radius);

    private WorldShape ShapeAt(Vector3 position, float radius) =>
        WorldShape.Capsule(position + SceneObject.TransformDirection(Center), Vector3.UnitY, _height - 2f * _radius + 2f * radius, radius);
}
