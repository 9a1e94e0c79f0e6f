namespace Switchback.Engine;

/// <summary>
/// Colliders of the world, their trigger contacts and queries. Enabled colliders on active objects sit in a
/// broad-phase tree; a transform change queues the object's colliders, and every query, move and end of frame first
/// brings the queued ones up to date, so queries always see current poses without scanning every collider.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly AabbTree _tree = new();
    private readonly List<Collider> _syncQueue = new();
    private int _nextId;

    internal PhysicsWorld(World world) { World = world; }

    public World World { get; }

    /// <summary>Colliders currently taking part (enabled, on active objects).</summary>
    public int ColliderCount => _tree.LeafCount;

    /// <summary>Broad-phase nodes visited by the last query; a measure of query cost that does not depend on timing.</summary>
    public int LastQueryNodesVisited => _tree.LastVisited;

    internal void OnObjectActivated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (BodyOf(components[i]) is { } body && !components[i].IsDestroyed) AddBody(body);
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (BodyOf(components[i]) is { } body) RemoveBody(body);
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c is not Collider collider) return;
        Register(collider);
        if (collider is CharacterMover m) AddBody(m.Body);
    }

    private static ContactBody? BodyOf(Component c) => c switch
    {
        CharacterMover m => m.Body,
        KinematicBody k => k.Body,
        _ => null,
    };

    internal void OnComponentDisabled(Component c)
    {
        if (c is Collider collider) Unregister(collider);
    }

    /// <summary>Called by a scene object that carries registered colliders whenever its world pose changes.</summary>
    internal void OnTransformChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.Proxy >= 0) QueueSync(c);
    }

    internal void QueueSync(Collider c)
    {
        if (c.SyncQueued) return;
        c.SyncQueued = true;
        _syncQueue.Add(c);
    }

    /// <summary>Refits the broad phase for every collider that moved or changed shape since the last sync.</summary>
    internal void Sync()
    {
        for (int i = 0; i < _syncQueue.Count; i++)
        {
            var c = _syncQueue[i];
            c.SyncQueued = false;
            if (c.Proxy < 0) continue;
            ref readonly WorldShape s = ref c.Shape;
            _tree.Update(c.Proxy, s.Min, s.Max);
        }
        _syncQueue.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.Proxy >= 0) return;
        if (c is CharacterMover { DetectCollisions: false }) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.HasContactPose = false;
        ref readonly WorldShape s = ref c.Shape;
        c.Proxy = _tree.Insert(c, s.Min, s.Max);
        c.SceneObject.PhysicsColliders++;
    }

    internal void Unregister(Collider c)
    {
        if (c.Proxy < 0) return;
        _tree.Remove(c.Proxy);
        c.Proxy = -1;
        c.SceneObject.PhysicsColliders--;
        c.HasContactPose = false;
        DropContacts(c);
    }

    /// <summary>End of the frame: contacts of every mover's colliders, then the reports.</summary>
    internal void EndFrame()
    {
        Sync();
        for (int i = 0; i < _bodies.Count; i++) EvaluateBody(_bodies[i]);
        _bodyColliders.Clear();
        Flush();
    }
}
