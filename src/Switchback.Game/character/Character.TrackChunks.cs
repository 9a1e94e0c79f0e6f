using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Fewest pieces inspected from the current one, whatever the budget.</summary>
    private const int MinPiecesInspected = 3;
    /// <summary>After this many pieces the walk stops right after the next piece it attaches.</summary>
    private const int MaxPiecesWalked = 5;

    /// <summary>
    /// Walks the laid chain from <paramref name="currentPiece"/> and extends it where it ends, until the walked pieces
    /// cover <paramref name="trackAheadDistance"/>; <paramref name="turn"/> carries the turn balance so the running
    /// direction never turns too often the same way.
    /// </summary>
    public void LayTrackChunks(TrackPiece? currentPiece, float characterZ, float trackAheadDistance, int length, int turn)
    {
        var p = currentPiece;
        while (p != null)
        {
            if (length >= MinPiecesInspected && trackAheadDistance <= 0f) return;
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
                p.AttachRandomPiece(false, track.QueueList, next);
                if (p.NextTrackPiece == null) Log.Warning("Could not add track piece");
                if (length > MaxPiecesWalked) return;
            }
            trackAheadDistance -= p.EstimateLength;
            length++;
            if (p.Alternate_NextTrackPiece != null && p.UseAlternaterGeneratedPath)
                LayTrackChunks(p.Alternate_NextTrackPiece, characterZ, trackAheadDistance, length, turn <= 0 ? turn - 2 : -2);
            p = p.NextTrackPiece;
            turn = next;
        }
    }
}
