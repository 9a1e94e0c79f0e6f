namespace Switchback.Game;

/// <summary>A curve through keys (time, value), linear between keys and flat beyond the ends.</summary>
public sealed class PickupCurve
{
    /// <summary>Keys as (time, value), in rising time.</summary>
    public List<System.Numerics.Vector2> keys = new();

    public PickupCurve() { }

    public PickupCurve(params System.Numerics.Vector2[] points) => keys.AddRange(points);

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0f;
        if (t <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.X) continue;
            var a = keys[i - 1];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / span;
        }
        return keys[^1].Y;
    }
}
