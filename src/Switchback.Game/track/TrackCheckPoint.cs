namespace Switchback.Game;

/// <summary>A checkpoint of a piece: the lane to use and the distance from the piece's start.</summary>
public sealed class TrackCheckPoint
{
    public int TrackNumber;
    public float Z;
}
