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

    /// <summary>One of <see cref="points"/>, uniformly; null when there are none.</summary>
    public TrackCheckPoint? GetRandomCheckPoint() => points.Length == 0 ? null : points[Rng.Range(0, points.Length)];

    /// <summary>Puts every candidate in lane <paramref name="TrackNumber"/>.</summary>
    public void SetPointBySelectorOffset(int TrackNumber)
    {
        parameter = TrackNumber;
        for (int i = 0; i < points.Length; i++) points[i].TrackNumber = TrackNumber;
    }

    /// <summary>Forgets the applied lane (the piece was released).</summary>
    public void Reset() => parameter = NoLane;
}
