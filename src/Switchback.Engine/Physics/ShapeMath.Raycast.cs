/*
 * Finds where a ray first enters a box or a rounded segment. Raycast picks the routine by shape
 * form; the segment one keeps the nearest of its two end spheres and the cylinder between them.
 * The direction must have unit length, because ray parameters are returned as distances. Outputs
 * count only on true: a box miss may already have written a normal.
 */
using System.Numerics;

namespace Switchback.Engine;

internal static partial class ShapeMath
{
    /// <summary>
    /// First point where the ray (unit <paramref name="dir"/>) enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.IsBox
            ? RaycastBox(s, origin, dir, maxDistance, out distance, out normal)
            : RaycastSegment(s, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>Slab test of a ray against an axis-aligned box, for tree nodes; true when it enters within [0, maxDistance].</summary>
    public static bool RayHitsAabb(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance)
    {
        float t1 = (min.X - origin.X) * invDir.X, t2 = (max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (min.Y - origin.Y) * invDir.Y; t2 = (max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - origin.Z) * invDir.Z; t2 = (max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // Clamping the entry to 0 accepts a node that contains the origin, since colliders inside
        // it may still lie ahead.
        return tmax >= MathF.Max(tmin, 0f) && tmin <= maxDistance;
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 rel = origin - box.Center;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            float half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            float o = Vector3.Dot(rel, axis), d = Vector3.Dot(dir, axis);
            // Nearly parallel to this pair of faces: dividing would blow up, so the ray misses
            // unless its origin lies between them.
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -half || o > half) return false;
                continue;
            }
            float t1 = (-half - o) / d, t2 = (half - o) / d;
            Vector3 n = -axis;
            // With half 1, o = 3 and d = -1, the values 4 and 2 swap, so the ray enters at 2
            // through the +axis face.
            if (t1 > t2) { (t1, t2) = (t2, t1); n = axis; }
            if (t1 > tEnter) { tEnter = t1; normal = n; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the origin is inside or the box is behind. An entry equal to
        // maxDistance passes, which lets PhysicsWorld.Raycast settle ties by Id.
        if (tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }

    private static bool RaycastSegment(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r2 = s.Radius * s.Radius;
        // Must come first: RaySphere reports 0 for an origin inside its sphere.
        if ((origin - ClosestPointOnSegment(origin, s.P0, s.P1)).LengthSquared() <= r2) return false;
        float best = float.PositiveInfinity;
        if (RaySphere(origin, dir, s.P0, r2, out float t) && t < best) best = t;
        if (RaySphere(origin, dir, s.P1, r2, out t) && t < best) best = t;
        Vector3 axis = s.P1 - s.P0, m = origin - s.P0;
        float dd = axis.LengthSquared();
        if (dd > Epsilon)
        {
            float nd = Vector3.Dot(dir, axis), md = Vector3.Dot(m, axis);
            // Quadratic for the infinite cylinder, multiplied by dd to avoid normalising the axis.
            // Axis (0,2,0), radius 1, m = (-3,1,0) and dir +X give a = 4, b = -12, c = 32, so t =
            // (12 - 4) / 4 = 2.
            float a = dd - nd * nd, b = dd * Vector3.Dot(m, dir) - nd * md, c = dd * (m.LengthSquared() - r2) - md * md;
            float disc = b * b - a * c;
            // A tiny a means the ray runs along the axis, where only the end spheres can be
            // entered.
            if (a > Epsilon && disc >= 0f)
            {
                t = (-b - MathF.Sqrt(disc)) / a;
                // Scaled by the axis length, hence the range 0 to dd.
                float along = md + t * nd;
                if (t >= 0f && along >= 0f && along <= dd && t < best) best = t;
            }
        }
        // A miss leaves best infinite, so this relies on a finite maxDistance.
        if (best > maxDistance) return false;
        distance = best;
        Vector3 hit = origin + dir * best;
        Vector3 n = hit - ClosestPointOnSegment(hit, s.P0, s.P1);
        // With a radius near zero the offset has no usable direction, so the normal faces back
        // along the ray.
        normal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -dir;
        return true;
    }

    private static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float r2, out float t)
    {
        t = 0f;
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, dir), c = m.LengthSquared() - r2;
        // Outside and heading away, so both roots are negative.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return true;
    }
}
