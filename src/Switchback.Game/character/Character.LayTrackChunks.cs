using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>
    /// The lay-ahead walk, run every frame the runner advances: walks the chain from <paramref name="currentPiece"/>,
    /// extending it where it ends, until the walked pieces cover <paramref name="trackAheadDistance"/> (at least three
    /// are inspected, and a walk past six pieces stops right after the next piece it attaches). <paramref name="turn"/>
    /// tracks the turn balance so the direction never turns more than twice the same way in a row.
    /// </summary>
    public void LayTrackChunks(TrackPiece? currentPiece, float characterZ, float trackAheadDistance, int length, int turn)
    {
        var track = Track.Instance;
        if (track == null) return;
        var queue = track.QueueList ??= new List<PieceType>();
        var p = currentPiece;
        while (p != null)
        {
            if (length >= 3 && trackAheadDistance <= 0f) return;
            int next;
            if (p.IsTurnLeft())
            {
                next = turn >= 0 ? turn + 2 : 2;
                if (!p.IsJunction()) p.lastTurntype = 1;
            }
            else if (p.IsTurnRight())
            {
                next = turn <= 0 ? turn - 2 : -2;
                if (!p.IsJunction()) p.lastTurntype = -1;
            }
            else next = turn;
            if (p.IsJunction()) next = next >= 0 ? next + 2 : 2;

            if (p.NextTrackPiece == null)
            {
                p.AttachRandomPiece(false, queue, next);
                if (p.NextTrackPiece == null) Log.Warning("Could not add track piece");
                if (length > 5) return;
            }
            trackAheadDistance -= p.EstimateLength;
            length++;
            if (p.Alternate_NextTrackPiece != null && p.UseAlternaterGeneratedPath)
            {
                // The main branch of a junction the runner left by the alternate one has been released: extending
                // it would lay onto parked pieces (even onto a piece itself), so the walk goes on along the branch taken.
                LayTrackChunks(p.Alternate_NextTrackPiece, characterZ, trackAheadDistance, length, turn <= 0 ? turn - 2 : -2);
                return;
            }
            p = p.NextTrackPiece;
            turn = next;
        }
    }
}
