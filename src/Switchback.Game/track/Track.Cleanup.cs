namespace Switchback.Game;

public sealed partial class Track
{
    /// <summary>Releases every laid piece whose end lies more than <see cref="cleanUpDistance"/> behind the runner.</summary>
    public void CleanupTrackPieces(float characterZ)
    {
        trackPiecesForDeactivation.Clear();
        for (int i = 0; i < activeTrackPieces.Count; i++)
            if (activeTrackPieces[i].lastZ < characterZ - cleanUpDistance) trackPiecesForDeactivation.Add(activeTrackPieces[i]);
        for (int i = 0; i < trackPiecesForDeactivation.Count; i++)
        {
            trackPiecesForDeactivation[i].Deactivate();
            activeTrackPieces.Remove(trackPiecesForDeactivation[i]);
        }
        trackPiecesForDeactivation.Clear();
    }

    /// <summary>
    /// After a turn at a junction, releases the branch not taken: the alternate one after a left turn
    /// (<paramref name="alternate"/> true), the main one after a right turn. Tutorial pieces stay laid.
    /// </summary>
    public void CleanupWhenTurnOnJunction(TrackPiece tp, bool alternate)
    {
        var junction = tp;
        while (junction != null && !junction.IsJunction()) junction = junction.NextTrackPiece;
        if (junction == null) return;
        trackPiecesForDeactivation.Clear();
        Collect(alternate ? junction.Alternate_NextTrackPiece : junction.NextTrackPiece);
        for (int i = 0; i < trackPiecesForDeactivation.Count; i++)
        {
            var piece = trackPiecesForDeactivation[i];
            if (!piece.isTutorial) piece.Deactivate();
            activeTrackPieces.Remove(piece);
        }
        trackPiecesForDeactivation.Clear();
    }

    private void Collect(TrackPiece? piece)
    {
        while (piece != null && !trackPiecesForDeactivation.Contains(piece))
        {
            trackPiecesForDeactivation.Add(piece);
            if (piece.Alternate_NextTrackPiece != null) Collect(piece.Alternate_NextTrackPiece);
            piece = piece.NextTrackPiece;
        }
    }

    /// <summary>Back to the menu: stops every laying routine and releases every laid piece (the list stays until restart).</summary>
    public void DeactivateTrackPieces()
    {
        StopAllRoutines();
        for (int i = 0; i < activeTrackPieces.Count; i++) activeTrackPieces[i].Deactivate();
    }

    /// <summary>Hides every laid piece's obstacles up to run distance <paramref name="removeDistance"/>.</summary>
    public void RemovePieceObstacles(float removeDistance)
    {
        for (int i = 0; i < activeTrackPieces.Count; i++) activeTrackPieces[i].DeactivateObstacles(removeDistance);
    }

    /// <summary>Clears the way ahead of the runner for <paramref name="removeDistance"/> (revive, shield, board crash).</summary>
    public void LayEmptyPieces(float characterZ, float removeDistance) => RemovePieceObstacles(characterZ + removeDistance);

    /// <summary>While on the tutorial, the run distance of the last checkpoint passed on the tutorial piece; else 0.</summary>
    public float GetLastCheckPoint(float characterZ)
    {
        if (!IsRunningOnTutorialTrack) return 0f;
        for (int i = 0; i < activeTrackPieces.Count; i++)
            if (activeTrackPieces[i].pieceType == PieceType.Tutorial) return activeTrackPieces[i].GetLastCheckPoint_Z(characterZ);
        return 0f;
    }
}
