using System.Numerics;

namespace Switchback.Engine;

public sealed partial class CharacterMover
{
    internal const float MinStep = 0.05f;
    internal const int MaxSubSteps = 256;
    private const int MaxPushIterations = 4;
    private const float FlagThreshold = 0.05f;

    private readonly List<Collider> _riders = new();
    private readonly List<Collider> _solids = new();
    private readonly List<Collider> _hitThisMove = new();

    /// <summary>
    /// Moves the object by <paramref name="displacement"/> in sub-steps no longer than the thinnest collider it carries,
    /// so nothing it passes is skipped. Solid colliders push the capsule out and take the blocked part off the rest of
    /// the move (it slides); each one hit is reported once through <see cref="Component.OnMoverHit"/>, and trigger
    /// contacts along the way are reported before this returns. Does nothing while the mover is off. A callback that
    /// moves the object, or switches the mover off, ends the move where it stands.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        var physics = World.Physics;
        var obj = SceneObject;
        PhysicsWorld.GatherBodyColliders(Body, _riders);
        _hitThisMove.Clear();
        var flags = CollisionFlags.None;
        float length = displacement.Length();
        Vector3 moveDirection = length > 1e-9f ? displacement / length : Vector3.Zero;
        int steps = length > 0f ? Math.Min((int)MathF.Ceiling(length / StepLength()), MaxSubSteps) : 1;
        // Positions far down the track are large; summing the small steps apart from the start keeps them from
        // losing a little of every sub-step to rounding.
        Vector3 start = obj.Position;
        Vector3 offset = Vector3.Zero;
        Vector3 remaining = displacement;
        int stamp = 0;
        bool interrupted = false;
        for (int k = 0; k < steps; k++)
        {
            physics.Sync();
            Vector3 step = remaining / (steps - k);
            remaining -= step;
            offset += step;
            if (_detectCollisions) Resolve(physics, start, ref offset, step, moveDirection, ref remaining, ref flags);
            obj.Position = start + offset;
            int version = obj.TransformVersion;
            stamp = physics.NextStamp();
            for (int i = 0; i < _riders.Count; i++)
                if (_riders[i].Proxy >= 0) physics.EvaluateContacts(Body, _riders[i], _riders[i].Shape, stamp);
            PhysicsWorld.MarkContactPoses(_riders);
            physics.Flush();
            if (obj.TransformVersion != version || !IsActiveAndEnabled) { interrupted = true; break; }
        }
        // Whoever moved the object meanwhile placed it; that counts as a teleport, not as more of this move.
        if (interrupted)
            for (int i = 0; i < _riders.Count; i++) _riders[i].HasContactPose = false;
        _riders.Clear();
        CollisionFlags = flags;
        if (!interrupted)
        {
            physics.ExitUntouched(Body, stamp);
            physics.Flush();
        }
        return flags;
    }

    /// <summary>
    /// Puts the object at <paramref name="position"/> as a jump, not a move: the colliders it carries will not be swept
    /// from where they were at the end of the frame, so nothing between the two places reports a contact.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        SceneObject.Position = position;
        PhysicsWorld.GatherBodyColliders(Body, _riders);
        for (int i = 0; i < _riders.Count; i++) _riders[i].HasContactPose = false;
        _riders.Clear();
    }

    /// <summary>
    /// The capsule, where its object stands, is sunk deeper than <paramref name="depth"/> into a solid collider it
    /// collides with: the first move from there pushes it out the shortest way, which may be down through a floor.
    /// </summary>
    public bool IsSunkIntoSolid(float depth)
    {
        var physics = World.Physics;
        physics.Sync();
        var shape = ShapeAt(SceneObject.Position, _radius);
        physics.QueryMoverSolids(this, shape.Min, shape.Max, _solids);
        bool sunk = false;
        for (int i = 0; i < _solids.Count && !sunk; i++)
            sunk = ShapeMath.Penetration(shape, _solids[i].Shape, out _, out float d, out _) && d > depth;
        _solids.Clear();
        return sunk;
    }

    /// <summary>Longest sub-step that cannot jump over anything: the smallest half thickness among the carried colliders.</summary>
    private float StepLength()
    {
        float step = MathF.Max(_radius, MinStep);
        for (int i = 0; i < _riders.Count; i++)
            if (_riders[i] != this) step = MathF.Min(step, MathF.Max(_riders[i].Shape.MinHalfThickness, MinStep));
        return step;
    }

    /// <summary>Pushes the capsule at <paramref name="start"/> + <paramref name="offset"/> out of solid colliders, collecting flags and hits.</summary>
    private void Resolve(PhysicsWorld physics, Vector3 start, ref Vector3 offset, Vector3 step, Vector3 moveDirection, ref Vector3 remaining, ref CollisionFlags flags)
    {
        float skin = MathF.Max(SkinWidth, 0f);
        WorldShape shape = ShapeAt(start + offset, _radius + skin);
        physics.QueryMoverSolids(this, shape.Min - new Vector3(_radius), shape.Max + new Vector3(_radius), _solids);
        for (int iteration = 0; iteration < MaxPushIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < _solids.Count; i++)
            {
                var other = _solids[i];
                if (!ShapeMath.Penetration(shape, other.Shape, out Vector3 normal, out float depth, out Vector3 point) || depth <= 0f) continue;
                flags |= normal.Y > FlagThreshold ? CollisionFlags.Below : normal.Y < -FlagThreshold ? CollisionFlags.Above : CollisionFlags.Sides;
                bool penetrates = depth > skin + 1e-5f;
                if (penetrates)
                {
                    // Only a surface actually entered takes motion off the rest of the move; one merely within the
                    // skin (the next floor box at a seam) would otherwise brake the mover for nothing.
                    float into = Vector3.Dot(remaining, normal);
                    if (into < 0f) remaining -= normal * into;
                    Vector3 push = normal * (depth - skin);
                    offset += push;
                    shape = shape.Translated(push);
                    pushed = true;
                }
                if ((penetrates || Vector3.Dot(step, normal) < 0f) && !_hitThisMove.Contains(other))
                {
                    _hitThisMove.Add(other);
                    physics.QueueMoverHit(new MoverHit(this, other, point, normal, moveDirection));
                }
            }
            if (!pushed) break;
        }
        _solids.Clear();
    }
}
