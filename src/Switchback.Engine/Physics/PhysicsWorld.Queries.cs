using System.Numerics;

namespace Switchback.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _queryCandidates = new();

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/>. Colliders the ray
    /// starts inside are not hit. Equal distances go to the collider registered first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = LayerMask.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / len;
        float limit = MathF.Min(maxDistance, float.MaxValue);
        Sync();
        _queryCandidates.Clear();
        _tree.QueryRay(origin, dir, limit, _queryCandidates);
        Collider? best = null;
        float bestDistance = limit;
        Vector3 bestNormal = default;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!ShapeMath.Raycast(c.Shape, origin, dir, bestDistance, out float t, out Vector3 n)) continue;
            if (best != null && (t > bestDistance || (t == bestDistance && c.Id > best.Id))) continue;
            best = c;
            bestDistance = t;
            bestNormal = n;
        }
        _queryCandidates.Clear();
        if (best == null) return false;
        hit = new RaycastHit(best, origin + dir * bestDistance, bestNormal, bestDistance);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.AllLayers, bool includeTriggers = false)
    {
        return Overlap(WorldShape.Segment(center, center, radius), results, layerMask, includeTriggers);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the box, in registration order.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.AllLayers, bool includeTriggers = false)
    {
        return Overlap(WorldShape.Box(center, rotation, halfExtents), results, layerMask, includeTriggers);
    }

    private int Overlap(in WorldShape shape, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        Sync();
        _queryCandidates.Clear();
        _tree.Query(shape.Min, shape.Max, _queryCandidates);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var c = _queryCandidates[i];
            if (Accepts(c, layerMask, includeTriggers) && ShapeMath.Overlaps(shape, c.Shape)) results.Add(c);
        }
        _queryCandidates.Clear();
        SortById(results);
        return results.Count;
    }

    /// <summary>Solid colliders near a mover that it collides with: not its own, on layers its layer collides with.</summary>
    internal void QueryMoverSolids(CharacterMover mover, Vector3 min, Vector3 max, List<Collider> results)
    {
        results.Clear();
        _tree.Query(min, max, results);
        int write = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (c.IsTrigger || !LayersCollide(mover.Layer, c.Layer) || IsUnder(c.SceneObject, mover.SceneObject)) continue;
            results[write++] = c;
        }
        results.RemoveRange(write, results.Count - write);
        SortById(results);
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && LayerMask.Contains(layerMask, c.Layer);

    /// <summary>Insertion sort: the lists are short and usually nearly sorted, and it allocates nothing.</summary>
    internal static void SortById(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
