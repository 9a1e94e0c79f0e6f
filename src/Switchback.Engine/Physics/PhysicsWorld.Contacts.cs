using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// Trigger contacts. Like a rigid body in other engines, a <see cref="CharacterMover"/> (or a <see cref="KinematicBody"/>)
/// is what makes contacts happen: pairs are tracked between the colliders of its object and its descendants (a mover's
/// capsule included) and every other collider, when at least one of the two is a trigger and their layers collide.
/// A body's own colliders never pair with each other. Contacts are found during <see cref="CharacterMover.Move"/> along the path, and at the
/// end of every frame at the current poses, which catches triggers that moved into a mover. When the body's object
/// was placed directly since its colliders were last looked at (the mover switched off, the object set on its path),
/// the end of the frame sweeps them from where they were, up to <see cref="MaxSweepDistance"/>; a longer jump, or
/// <see cref="CharacterMover.Teleport"/>, is a teleport and only the new pose counts. A collider that is
/// disabled, deactivated or destroyed drops its contacts: the other side, if still active, gets OnTriggerExit at the
/// next delivery (end of the current report, move step or frame); the removed side gets nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ContactBody> _bodies = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Collider> _contactCandidates = new();
    private readonly Dictionary<long, ContactPair> _pairMap = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _endedPairs = new();
    private readonly List<PhysicsReport> _reports = new();
    private bool _dispatching;
    private int _stamp;

    /// <summary>Longest direct placement of a mover's object that the end of the frame still sweeps (two frames at top speed).</summary>
    public const float MaxSweepDistance = 16f;

    /// <summary>Trigger contacts currently open.</summary>
    public int ContactCount => _pairs.Count;

    internal int NextStamp() => ++_stamp;

    internal void AddBody(ContactBody m)
    {
        if (m.Registered) return;
        m.Registered = true;
        _bodies.Add(m);
    }

    internal void RemoveBody(ContactBody m)
    {
        if (!m.Registered) return;
        m.Registered = false;
        _bodies.Remove(m);
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.BodyA == m || p.BodyB == m) End(p, dropped: true);
            else _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    /// <summary>Enabled colliders on the body's object and below it, in hierarchy order.</summary>
    internal static void GatherBodyColliders(ContactBody body, List<Collider> results)
    {
        results.Clear();
        body.Root.GetComponentsInChildren(results);
        int write = 0;
        for (int i = 0; i < results.Count; i++)
            if (results[i].Proxy >= 0) results[write++] = results[i];
        results.RemoveRange(write, results.Count - write);
    }

    /// <summary>Contacts of one body's colliders at their current poses, swept from where they were last looked at.</summary>
    private void EvaluateBody(ContactBody body)
    {
        GatherBodyColliders(body, _bodyColliders);
        float farthest = 0f, step = float.MaxValue;
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var c = _bodyColliders[i];
            ref readonly WorldShape s = ref c.Shape;
            step = MathF.Min(step, MathF.Max(s.MinHalfThickness, CharacterMover.MinStep));
            if (c.HasContactPose) farthest = MathF.Max(farthest, Vector3.Distance(s.Center, c.LastContactCenter));
        }
        int steps = farthest > 1e-4f && farthest <= MaxSweepDistance ? Math.Min((int)MathF.Ceiling(farthest / step), CharacterMover.MaxSubSteps) : 1;
        int stamp = 0;
        for (int k = 1; k <= steps; k++)
        {
            stamp = NextStamp();
            float back = 1f - (float)k / steps;
            for (int i = 0; i < _bodyColliders.Count; i++)
            {
                var c = _bodyColliders[i];
                Vector3 offset = c.HasContactPose && back > 0f ? (c.LastContactCenter - c.Shape.Center) * back : Vector3.Zero;
                EvaluateContacts(body, c, c.Shape.Translated(offset), stamp);
            }
        }
        ExitUntouched(body, stamp);
        MarkContactPoses(_bodyColliders);
    }

    /// <summary>Remembers where each collider's contacts were last looked at, for the next sweep.</summary>
    internal static void MarkContactPoses(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].LastContactCenter = colliders[i].Shape.Center;
            colliders[i].HasContactPose = true;
        }
    }

    /// <summary>Marks every contact of <paramref name="c"/> (at pose <paramref name="shape"/>) as seen in <paramref name="stamp"/>; new ones queue an enter.</summary>
    internal void EvaluateContacts(ContactBody body, Collider c, in WorldShape shape, int stamp)
    {
        _contactCandidates.Clear();
        _tree.Query(shape.Min, shape.Max, _contactCandidates);
        SortById(_contactCandidates);
        for (int i = 0; i < _contactCandidates.Count; i++)
        {
            var other = _contactCandidates[i];
            if (other == c || (!c.IsTrigger && !other.IsTrigger)) continue;
            if (!LayersCollide(c.Layer, other.Layer) || IsUnder(other.SceneObject, body.Root)) continue;
            if (!ShapeMath.Overlaps(shape, other.Shape)) continue;
            Touch(body, c, other, stamp);
        }
        _contactCandidates.Clear();
    }

    private void Touch(ContactBody body, Collider c, Collider other, int stamp)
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
        pair.BodyB = ContactBody.Of(other.SceneObject);
        pair.Stamp = stamp;
        pair.Key = key;
        _pairMap.Add(key, pair);
        _pairs.Add(pair);
        c.ContactCount++;
        other.ContactCount++;
        _reports.Add(PhysicsReport.Enter(pair));
    }

    /// <summary>Ends, in the order they began, the contacts of <paramref name="body"/> not seen in <paramref name="stamp"/>.</summary>
    internal void ExitUntouched(ContactBody body, int stamp)
    {
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if ((p.BodyA == body || p.BodyB == body) && p.Stamp != stamp) End(p, dropped: false);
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
            if (p.A == c || p.B == c) End(p, dropped: true);
            else _pairs[write++] = p;
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void End(ContactPair p, bool dropped)
    {
        _pairMap.Remove(p.Key);
        p.A.ContactCount--;
        p.B.ContactCount--;
        p.Dropped = dropped;
        _reports.Add(PhysicsReport.Exit(p));
        _endedPairs.Add(p);
    }

    private void ReleaseEndedPairs()
    {
        for (int i = 0; i < _endedPairs.Count; i++)
        {
            var p = _endedPairs[i];
            p.A = null!;
            p.B = null!;
            p.BodyA = null!;
            p.BodyB = null;
            p.Dropped = false;
            p.Announced = false;
            _pairPool.Push(p);
        }
        _endedPairs.Clear();
    }

    internal void QueueMoverHit(in MoverHit hit) =>
        _reports.Add(PhysicsReport.MoverHit(hit));

    /// <summary>
    /// Delivers the queued reports in order; reports raised by a callback are delivered after it, in the same pass.
    /// A report made stale by an earlier callback is dropped: an enter whose collider has left meanwhile (say the object
    /// was taken away through another collider of the mover) is not delivered, nor is that contact's exit, and a hit
    /// on a collider that has left is not delivered. A contact that simply began and ended along one sweep gets both.
    /// </summary>
    internal void Flush()
    {
        if (_dispatching || _reports.Count == 0) return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _reports.Count; i++)
            {
                var r = _reports[i];
                switch (r.Kind)
                {
                    case PhysicsReportKind.MoverHit:
                        if (r.B.Proxy >= 0) SendHit(r.A.SceneObject, r.Hit);
                        break;
                    case PhysicsReportKind.Enter:
                        if (r.Pair!.Dropped) break;
                        r.Pair.Announced = true;
                        SendTrigger(r.A, r.B, enter: true);
                        SendTrigger(r.B, r.A, enter: true);
                        break;
                    default:
                        if (!r.Pair!.Announced) break;
                        SendTrigger(r.A, r.B, enter: false);
                        SendTrigger(r.B, r.A, enter: false);
                        break;
                }
            }
        }
        finally
        {
            _reports.Clear();
            _dispatching = false;
            ReleaseEndedPairs();
        }
    }

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var target = self.SceneObject;
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (enter) comp.InvokeTriggerEnter(other);
            else comp.InvokeTriggerExit(other);
        }
        self.RaiseContact(other, enter);
    }

    private static void SendHit(SceneObject target, in MoverHit hit)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled) components[i].InvokeMoverHit(hit);
    }

    internal static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
