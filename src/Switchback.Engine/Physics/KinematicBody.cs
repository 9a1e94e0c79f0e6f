namespace Switchback.Engine;

/// <summary>
/// Marks an object that moves by itself rather than through a <see cref="CharacterMover"/> (a rolling block, a
/// moving sensor field): its colliders and those below it report trigger contacts with every other collider, as a mover's
/// do, and a placement of up to <see cref="PhysicsWorld.MaxSweepDistance"/> is swept at the end of the frame.
/// Colliders without a body (or a mover) above them only ever meet bodies' colliders. Bodies do not nest, and a body
/// works whenever its object is active.
/// </summary>
public sealed class KinematicBody : Component
{
    internal readonly ContactBody Body;

    public KinematicBody() { Body = new ContactBody(this); }

    protected override void Awake()
    {
        if (SceneObject.ActiveInHierarchy) World.Physics.AddBody(Body);
    }

    protected override void OnDestroy()
    {
        SceneObject.World?.Physics.RemoveBody(Body);
    }
}
