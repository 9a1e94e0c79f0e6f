namespace Switchback.Game;

/// <summary>A place on a piece where the runner may be put back: a lane and a distance from the piece's start.</summary>
public sealed class TrackCheckPoint
{
    /// <summary>Lane, 0 to 2.</summary>
    public int TrackNumber;
    /// <summary>Distance from the piece's start along it.</summary>
    public float Z;

    public TrackCheckPoint() { }

    public TrackCheckPoint(int trackNumber, float z)
    {
        TrackNumber = trackNumber;
        Z = z;
    }
}
