using System.Numerics;

namespace Switchback.Game;

/// <summary>A uniform Catmull-Rom spline through control points; the first and last points only shape the ends.</summary>
public sealed class CRSpline
{
    public readonly Vector3[] pts;

    public CRSpline(Vector3[] points) { pts = points; }

    /// <summary>Point at <paramref name="t"/> in [0, 1], running from the second control point to the second-to-last.</summary>
    public Vector3 Interp(float t)
    {
        int sections = pts.Length - 3;
        int s = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        float u = t * sections - s;
        Vector3 a = pts[s], b = pts[s + 1], c = pts[s + 2], d = pts[s + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }
}
