using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Candidate checkpoints of a piece; one of them is chosen each time the piece is laid.</summary>
public sealed class CheckPoint : Component
{
    /// <summary>Lane value meaning no lane offset has been applied since the last release.</summary>
    public const int NoLane = int.MinValue;

    public TrackCheckPoint[] points = [];
    /// <summary>The lane last applied, <see cref="NoLane"/> when none.</summary>
    public int parameter = NoLane;

    /// <summary>The candidates as authored, each [lane, distance from the piece's start].</summary>
    public List<Vector2> Candidates
    {
        get
        {
            var list = new List<Vector2>(points.Length);
            foreach (var p in points) list.Add(new Vector2(p.TrackNumber, p.Z));
            return list;
        }
        set
        {
            points = new TrackCheckPoint[value.Count];
            for (int i = 0; i < value.Count; i++) points[i] = new TrackCheckPoint((int)value[i].X, value[i].Y);
        }
    }

    /// <summary>One of <see cref="points"/>, uniformly; null when there are none.</summary>
    public TrackCheckPoint? GetRandomCheckPoint() => points.Length == 0 ? null : points[Rng.Range(0, points.Length)];

    /// <summary>Puts every candidate in lane <paramref name="TrackNumber"/>.</summary>
#pragma warning disable IDE1006 // The lane is named like the checkpoints' own TrackNumber it is copied into.
    public void SetPointBySelectorOffset(int TrackNumber)
#pragma warning restore IDE1006
    {
        parameter = TrackNumber;
        for (int i = 0; i < points.Length; i++) points[i].TrackNumber = TrackNumber;
    }

    /// <summary>Forgets the applied lane (the piece was released).</summary>
    public void Reset() => parameter = NoLane;
}
