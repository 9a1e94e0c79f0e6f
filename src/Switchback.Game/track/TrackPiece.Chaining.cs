/*
 * Grows the track by linking free pieces one behind another. AttachRandomPiece decides what comes
 * next, the AttachPiece overload taking a type fetches an instance, and the overload taking a
 * piece activates, links, places and measures it. Linking a main successor also builds this
 * piece's own world path, which needs both neighbours. Forced follow-ups travel along the chain as
 * a PostPieces list, handed from piece to piece and returned to the controller once used up.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class TrackPiece
{
    /// <summary>
    /// Extends the chain after this piece: its forced follow-ups first, else a chosen type with the pieces its definition
    /// lays before it, and then the companions the new piece's definition asks for (compound middles, junction branches).
    /// </summary>
    public void AttachRandomPiece(bool alternateRoute, List<PieceType> queueList, int turn)
    {
        if (PostPieces != null)
        {
            // Taking the list off this piece first keeps a single owner, as it either moves on to
            // the next piece or goes back to the controller.
            var post = PostPieces;
            PostPieces = null;
            if (post.Count > 0)
            {
                var next = AttachPiece(post[0], false);
                if (next != null && post.Count >= 2)
                {
                    // One forced piece is laid per call: with A, B, C, A is attached here and
                    // carries B, C, so B follows when A is extended. If A cannot be attached, the
                    // rest is dropped.
                    post.RemoveAt(0);
                    next.PostPieces = post;
                }
                else TrackPieceController.Instance.ReturnPostList(post);
                return;
            }
            TrackPieceController.Instance.ReturnPostList(post);
        }

        var type = TrackPieceController.Instance.MoveForward(this, lastZ, queueList, turn);
        var typeDefine = TrackDatas.FindDefineByType(type);
        if (typeDefine == null)
        {
            Log.Error("ERROR!!! '" + type + "' is NOT in the current pool! Expect game crash!");
            return;
        }
        // Each pre-piece that attaches becomes the new end, and one that fails is skipped. Only
        // the final link uses alternateRoute.
        var end = this;
        for (int i = 0; i < typeDefine.PrePieces.Count; i++)
        {
            var pre = end.AttachPiece(typeDefine.PrePieces[i], false);
            if (pre != null) end = pre;
        }
        var piece = end.AttachPiece(type, alternateRoute);
        if (piece == null)
        {
            Log.Error("ERROR!!! '" + type + "' does NOT have any prefabs! Expect game crash!");
            return;
        }

        // The instance may be of another type than the one chosen, so its own definition decides
        // the companions.
        var own = piece.define;
        if (own == null) return;
        if (own.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryCompoundPieceStart)
        {
            // Rng.Range excludes its upper bound, hence the + 1: limits of 2 and 4 give Range(2,
            // 5), so two to four middles before the end piece.
            int n = Rng.Range(own.CompoundPieceMinMiddleCount, own.CompoundPieceMaxMiddleCount + 1);
            var list = TrackPieceController.Instance.TakePostList();
            for (int i = 0; i < n; i++) list.Add(own.CompoundPieceMiddleType);
            list.Add(own.CompoundPieceEndType);
            piece.PostPieces = list;
        }
        else if (own.IsJunction)
        {
            piece.AttachPiece(own.AfterJunctionPiece, false);
            piece.AttachPiece(own.AfterJunctionPiece, true);
        }
        else if (own.PostPieces.Count > 0)
        {
            var list = TrackPieceController.Instance.TakePostList();
            list.AddRange(own.PostPieces);
            piece.PostPieces = list;
        }
    }

    /// <summary>Attaches a free instance of <paramref name="newPieceType"/> (or of another candidate); null when none is free.</summary>
    public TrackPiece? AttachPiece(PieceType newPieceType, bool alternate)
    {
        var instance = TrackPieceController.Instance.GetRandomTrackPieceByType(this, newPieceType, alternate);
        if (instance == null)
        {
            Log.Error("There is null Piece Attached: " + newPieceType);
            return null;
        }
        return AttachPiece(instance, alternate);
    }

    /// <summary>Links <paramref name="newPiece"/> after this piece (on the alternate branch when asked), places and lays it.</summary>
    public TrackPiece AttachPiece(TrackPiece newPiece, bool alternate)
    {
        // Must come first, because Activate clears the links and distances set below.
        newPiece.Activate();
        float len = newPiece.pieceData != null ? newPiece.EstimateLength : newPiece.zSize;
        if (alternate) Alternate_NextTrackPiece = newPiece;
        else NextTrackPiece = newPiece;
        newPiece.PreviousTrackPiece = this;
        LayTrackPiecePosition(newPiece, alternate);

        newPiece.DistanceSinceLastTurn = newPiece.IsTurn() ? 0f : DistanceSinceLastTurn + len;
        newPiece.DistanceSinceLastJunction = newPiece.IsJunction() ? 0f : DistanceSinceLastJunction + len;
        // Run distance of the piece's far end: behind a piece ending at 100, a length of 30 gives
        // 130.
        newPiece.lastZ = lastZ + len;
        newPiece.lastTurntype = lastTurntype;
        newPiece.DistanceSinceLastEnvironmentChange = newPiece.IsEnvironmentEndToStart() ? 0f : DistanceSinceLastEnvironmentChange + len;

        // Replaces the value copied above; pieces further along inherit it through that copy.
        if (IsTurnLeft())
        {
            if (NextTrackPiece != null) NextTrackPiece.lastTurntype = 1;
            if (Alternate_NextTrackPiece != null) Alternate_NextTrackPiece.lastTurntype = -1;
        }

        // The spline borrows a control point from each neighbour, so newPiece must already be
        // linked and in position.
        if (PreviousTrackPiece != null && !alternate)
        {
            try
            {
                CreateSpline();
            }
            catch (Exception e)
            {
                Log.Error("Exception calling CreateSpline() , previousTrackPiece=" + PreviousTrackPiece.pieceType + " exception = " + e);
                throw;
            }
        }
        Track.Instance?.LayTrackPiece(newPiece);
        return newPiece;
    }
}
