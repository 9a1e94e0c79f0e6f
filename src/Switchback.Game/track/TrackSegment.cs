using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A fixed list of piece types laid right after the intro piece (authored on the track).</summary>
public sealed class TrackSegment : Component
{
    public List<PieceType> pieces = new();

    /// <summary>Appends the fixed types to <paramref name="postList"/>.</summary>
    public void Popularize(List<PieceType> postList) => postList.AddRange(pieces);
}
