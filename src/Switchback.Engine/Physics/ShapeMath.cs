using System.Numerics;

namespace Switchback.Engine;

/// <summary>Narrow-phase tests between the two world shape forms: overlap, penetration and ray casts.</summary>
internal static partial class ShapeMath
{
    private const float Epsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y || a.Max.Z < b.Min.Z || b.Max.Z < a.Min.Z)
            return false;
        if (a.IsBox && b.IsBox) return BoxesOverlap(a, b);
        if (a.IsBox) return SegmentBoxDistanceSq(b.P0, b.P1, a, out _, out _) <= b.Radius * b.Radius;
        if (b.IsBox) return SegmentBoxDistanceSq(a.P0, a.P1, b, out _, out _) <= a.Radius * a.Radius;
        float r = a.Radius + b.Radius;
        return SegmentSegmentDistanceSq(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
    }

    /// <summary>
    /// How far the rounded segment <paramref name="mover"/> sinks into <paramref name="other"/>: the unit normal that
    /// pushes it out (pointing away from <paramref name="other"/>), the depth and the contact point on <paramref name="other"/>.
    /// </summary>
    public static bool Penetration(in WorldShape mover, in WorldShape other, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        point = mover.Center;
        if (other.IsBox)
        {
            float d2 = SegmentBoxDistanceSq(mover.P0, mover.P1, other, out Vector3 onSegment, out Vector3 fromBox);
            if (d2 > mover.Radius * mover.Radius) return false;
            point = onSegment - fromBox;
            if (d2 > Epsilon * Epsilon)
            {
                float d = MathF.Sqrt(d2);
                normal = fromBox / d;
                depth = mover.Radius - d;
                return true;
            }
            BoxPushOut(mover, other, out normal, out depth);
            return true;
        }
        float r = mover.Radius + other.Radius;
        float dd = SegmentSegmentDistanceSq(mover.P0, mover.P1, other.P0, other.P1, out Vector3 c1, out Vector3 c2);
        if (dd > r * r) return false;
        float dist = MathF.Sqrt(dd);
        if (dist > Epsilon) normal = (c1 - c2) / dist;
        depth = r - dist;
        point = c2 + normal * other.Radius;
        return true;
    }

    /// <summary>The segment's axis passes through the box: push out along the box face needing the least travel.</summary>
    private static void BoxPushOut(in WorldShape seg, in WorldShape box, out Vector3 normal, out float depth)
    {
        normal = box.AxisY;
        depth = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            float half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            float s0 = Vector3.Dot(seg.P0 - box.Center, axis), s1 = Vector3.Dot(seg.P1 - box.Center, axis);
            float lo = MathF.Min(s0, s1) - seg.Radius, hi = MathF.Max(s0, s1) + seg.Radius;
            float up = half - lo, down = hi + half;
            if (up < depth) { depth = up; normal = axis; }
            if (down < depth) { depth = down; normal = -axis; }
        }
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static Vector3 ClosestPointOnBox(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>
    /// Squared distance between a segment and a box, with the segment's closest point and the offset to it from the
    /// box. The distance along the segment is convex, so a golden-section search finds its minimum without the many
    /// special cases of an exact solution.
    /// </summary>
    public static float SegmentBoxDistanceSq(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 fromBox)
    {
        if ((b - a).LengthSquared() < Epsilon)
        {
            onSegment = a;
            fromBox = OffsetFromBox(a, box);
            return fromBox.LengthSquared();
        }
        const float InvPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - InvPhi, x2 = lo + InvPhi;
        float f1 = PointBoxDistanceSq(Mathf.LerpUnclamped(a, b, x1), box), f2 = PointBoxDistanceSq(Mathf.LerpUnclamped(a, b, x2), box);
        for (int i = 0; i < 40 && hi - lo > 1e-5f; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = PointBoxDistanceSq(Mathf.LerpUnclamped(a, b, x1), box);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = PointBoxDistanceSq(Mathf.LerpUnclamped(a, b, x2), box);
            }
        }
        onSegment = Mathf.LerpUnclamped(a, b, (lo + hi) * 0.5f);
        // The ends are checked too: on a flat stretch the search may settle anywhere, and an end can be strictly closer.
        float best = PointBoxDistanceSq(onSegment, box);
        float da = PointBoxDistanceSq(a, box), db = PointBoxDistanceSq(b, box);
        if (da < best) { best = da; onSegment = a; }
        if (db < best) { best = db; onSegment = b; }
        fromBox = OffsetFromBox(onSegment, box);
        return best;
    }

    private static float PointBoxDistanceSq(Vector3 p, in WorldShape box) => OffsetFromBox(p, box).LengthSquared();

    /// <summary>
    /// From the box's closest point to <paramref name="p"/> (zero inside). Built from how far p sticks out past each
    /// face rather than by subtracting two world positions: far from the origin that difference is mostly rounding,
    /// and a point resting on a turned floor would seem to lie beside it.
    /// </summary>
    private static Vector3 OffsetFromBox(Vector3 p, in WorldShape box)
    {
        Vector3 d = p - box.Center;
        return box.AxisX * Beyond(Vector3.Dot(d, box.AxisX), box.HalfExtents.X)
             + box.AxisY * Beyond(Vector3.Dot(d, box.AxisY), box.HalfExtents.Y)
             + box.AxisZ * Beyond(Vector3.Dot(d, box.AxisZ), box.HalfExtents.Z);
    }

    private static float Beyond(float along, float half) => along - Math.Clamp(along, -half, half);

    /// <summary>Closest points of two segments (clamped to both), returning their squared distance.</summary>
    public static float SegmentSegmentDistanceSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Vector3 t3 = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(t3, a.AxisX), Vector3.Dot(t3, a.AxisY), Vector3.Dot(t3, a.AxisZ) };
        Span<float> ea = stackalloc float[3] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> eb = stackalloc float[3] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            rot[i * 3 + 0] = Vector3.Dot(ai, b.AxisX);
            rot[i * 3 + 1] = Vector3.Dot(ai, b.AxisY);
            rot[i * 3 + 2] = Vector3.Dot(ai, b.AxisZ);
            for (int j = 0; j < 3; j++) abs[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + Epsilon;
        }
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * abs[i * 3] + eb[1] * abs[i * 3 + 1] + eb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * abs[j] + ea[1] * abs[3 + j] + ea[2] * abs[6 + j];
            float tj = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * abs[i2 * 3 + j] + ea[i2] * abs[i1 * 3 + j];
                float rb = eb[j1] * abs[i * 3 + j2] + eb[j2] * abs[i * 3 + j1];
                float d = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb) return false;
            }
        }
        return true;
    }
}
