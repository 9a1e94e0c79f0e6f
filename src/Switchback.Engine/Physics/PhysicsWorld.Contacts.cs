namespace Switchback.Engine;

/// <summary>
/// Trigger contacts. Like a rigid body in other engines, a <see cref="CharacterMover"/> is what makes contacts happen:
/// pairs are tracked between the colliders of a mover's object and its descendants (the mover's capsule included) and
/// every other collider, when at least one of the two is a trigger and their layers collide. A mover's own colliders
/// never pair with each other. Contacts are found during <see cref="CharacterMover.Move"/> along the path and at the
/// end of every frame at the current poses (which catches triggers that moved into a mover). A collider that is
/// disabled, deactivated or destroyed drops its contacts: the other side, if still active, gets OnTriggerExit at the
/// next delivery (end of the current report, move step or frame); the removed side gets nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<CharacterMover> _bodies = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Collider> _contactCandidates = new();
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<PhysicsReport> _reports = new();
    private bool _dispatching;
    private int _stamp;

    /// <summary>Trigger contacts currently open.</summary>
    public int ContactCount => _pairs.Count;

    internal int NextStamp() => ++_stamp;

    internal void AddBody(CharacterMover m)
    {
        if (m.IsBody) return;
        m.IsBody = true;
        _bodies.Add(m);
    }

    internal void RemoveBody(CharacterMover m)
    {
        if (!m.IsBody) return;
        m.IsBody = false;
        _bodies.Remove(m);
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.BodyA == m || p.BodyB == m) End(p);
            else _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    /// <summary>Enabled colliders on the mover's object and below it, in hierarchy order.</summary>
    internal static void GatherBodyColliders(CharacterMover body, List<Collider> results)
    {
        results.Clear();
        body.SceneObject.GetComponentsInChildren(results);
        int write = 0;
        for (int i = 0; i < results.Count; i++)
            if (results[i].Proxy >= 0) results[write++] = results[i];
        results.RemoveRange(write, results.Count - write);
    }

    /// <summary>Marks every contact of <paramref name="c"/> (at pose <paramref name="shape"/>) as seen in <paramref name="stamp"/>; new ones queue an enter.</summary>
    internal void EvaluateContacts(CharacterMover body, Collider c, in WorldShape shape, int stamp)
    {
        _contactCandidates.Clear();
        _tree.Query(shape.Min, shape.Max, _contactCandidates);
        SortById(_contactCandidates);
        for (int i = 0; i < _contactCandidates.Count; i++)
        {
            var other = _contactCandidates[i];
            if (other == c || (!c.IsTrigger && !other.IsTrigger)) continue;
            if (!LayersCollide(c.Layer, other.Layer) || IsUnder(other.SceneObject, body.SceneObject)) continue;
            if (!ShapeMath.Overlaps(shape, other.Shape)) continue;
            Touch(body, c, other, stamp);
        }
        _contactCandidates.Clear();
    }

    private void Touch(CharacterMover body, Collider c, Collider other, int stamp)
    {
        long key = c.Id < other.Id ? ((long)c.Id << 32) | (uint)other.Id : ((long)other.Id << 32) | (uint)c.Id;
        if (_pairMap.TryGetValue(key, out var pair))
        {
            pair.Stamp = stamp;
            return;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.A = c;
        pair.B = other;
        pair.BodyA = body;
        pair.BodyB = BodyOf(other);
        pair.Stamp = stamp;
        pair.Key = key;
        _pairMap.Add(key, pair);
        _pairs.Add(pair);
        c.ContactCount++;
        other.ContactCount++;
        _reports.Add(new PhysicsReport(PhysicsReportKind.Enter, c, other));
    }

    /// <summary>Ends, in the order they began, the contacts of <paramref name="body"/> not seen in <paramref name="stamp"/>.</summary>
    internal void ExitUntouched(CharacterMover body, int stamp)
    {
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if ((p.BodyA == body || p.BodyB == body) && p.Stamp != stamp) End(p);
            else _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void DropContacts(Collider c)
    {
        if (c.ContactCount == 0) return;
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.A == c || p.B == c) End(p);
            else _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void End(ContactPair p)
    {
        _pairMap.Remove(p.Key);
        p.A.ContactCount--;
        p.B.ContactCount--;
        _reports.Add(new PhysicsReport(PhysicsReportKind.Exit, p.A, p.B));
        p.A = null!;
        p.B = null!;
        p.BodyA = null!;
        p.BodyB = null;
        _pairPool.Push(p);
    }

    internal void QueueMoverHit(in MoverHit hit) =>
        _reports.Add(new PhysicsReport(PhysicsReportKind.MoverHit, hit.Mover, hit.Collider, hit));

    /// <summary>Delivers the queued reports in order; reports raised by a callback are delivered after it, in the same pass.</summary>
    internal void Flush()
    {
        if (_dispatching || _reports.Count == 0) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _reports.Count; i++)
            {
                var r = _reports[i];
                if (r.Kind == PhysicsReportKind.MoverHit)
                {
                    SendHit(r.A.SceneObject, r.Hit);
                    continue;
                }
                bool enter = r.Kind == PhysicsReportKind.Enter;
                SendTrigger(r.A.SceneObject, r.B, enter);
                SendTrigger(r.B.SceneObject, r.A, enter);
            }
        }
        finally
        {
            _reports.Clear();
            _dispatching = false;
        }
    }

    private static void SendTrigger(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (enter) comp.OnTriggerEnter(other);
            else comp.OnTriggerExit(other);
        }
    }

    private static void SendHit(SceneObject target, in MoverHit hit)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) components[i].OnMoverHit(hit);
    }

    internal static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    private static CharacterMover? BodyOf(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CharacterMover { IsBody: true } m) return m;
        }
        return null;
    }
}
