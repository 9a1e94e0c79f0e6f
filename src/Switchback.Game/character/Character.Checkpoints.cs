using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Seconds the runner keeps running back after the lane blend of a tutorial move-back.</summary>
    private const float MoveBackSettleSeconds = 0.8f;
    /// <summary>The longest run back after the settle, should the checkpoint lie far behind.</summary>
    private const float MaxMoveBackSeconds = 4f;
    /// <summary>Less than this much of the current piece ahead, and no checkpoints: revive on the next piece.</summary>
    private const float MinRevivePieceLeft = 20f;
    private const float ReviveDropHeight = 3f;

    /// <summary>Tutorial: runs the runner back along the track towards the last checkpoint, in the start lane.</summary>
    public void SetBackToCheckPoint(float zoomTime)
    {
        StopAllRoutines();
        currentTrackIndex = 1f;
        backToCheckPointZ = track.GetLastCheckPoint(z);
        trackIndex = trackIndexTarget = initialTrackIndex;
        trackIndexPosition = initialTrackIndex;
        trackMovement = trackMovementNext = 0;
        RunRoutine(MoveBackToCheckPoint(zoomTime));
    }

    private IEnumerator MoveBackToCheckPoint(float zoomTime)
    {
        game.ChangeState(null);
        moveBack = stopColliding = true;
        MoverOn = false;
        OnTutorialMoveBackToCheckPoint?.Invoke(zoomTime);
        float fromX = x;
        float toX = Track.GetTrackX(initialTrackIndex);
        float elapsed = 0f;
        while (elapsed < zoomTime)
        {
            x = Mathf.LerpUnclamped(fromX, toX, SmoothStep01(elapsed / zoomTime));
            yield return null;
            elapsed += DeltaTime;
        }
        x = toX;
        yield return new WaitForSeconds(MoveBackSettleSeconds);
        // On to the checkpoint itself (0: none), so the hint placed after it is passed again; never longer than a bound.
        float further = 0f;
        while (backToCheckPointZ > 0f && z > backToCheckPointZ && further < MaxMoveBackSeconds)
        {
            yield return null;
            further += DeltaTime;
        }
        moveBack = false;
        ResumeMover();
        OnTutorialStartFromCheckPoint?.Invoke();
        stopColliding = false;
        game.ChangeState(running);
        game.isRunSide = game.checkSideFall = game.userSideAnimation = false;
    }

    /// <summary>Puts the runner at the next checkpoint ahead (revive, shield hit) and clears the way from there.</summary>
    public void MoveCharacterToRevivePosition()
    {
        var piece = OnTrackPiece;
        if (piece == null) return;
        StopAllRoutines();
        if (piece.CheckPoints.Count == 0 && piece.lastZ - z < MinRevivePieceLeft && piece.NextTrackPiece != null)
        {
            piece = piece.NextTrackPiece;
            CurrentSegment = 0;
            ChooseNextTrackPiece(piece);
        }
        // A piece without checkpoints keeps the runner's lane and distance (never behind the piece's start).
        float pieceStart = piece.lastZ - piece.EstimateLength;
        int lane = piece.GetNextCheckPoint_Type("TrackNumber", z) is int n ? n : trackIndexTarget;
        trackIndex = trackIndexTarget = lane;
        trackIndexPosition = currentTrackIndex = lane;
        trackMovement = trackMovementNext = 0;
        x = Track.GetTrackX(lane);
        float localZ = piece.GetNextCheckPoint_Type("Z", z) is float cz ? cz : MathF.Max(0f, z - pieceStart);
        float reviveZ = localZ + pieceStart;
        var body = SceneObject;
        float offset = x - Track.trackSpacing;
        var found = piece.GetPosition(offset, reviveZ, body, piece.UseAlternaterGeneratedPath);
        var position = new Vector3(found.X, found.Y, found.Z);
        currentPosition = position - body.Right * offset;
        currentDirection = body.Forward;
        body.Position = position + Vector3.UnitY * ReviveDropHeight;
        CurrentSegment = (int)found.W;
        TakeBranchPlacedOn(piece, CurrentSegment);
        piece.CurrentSegment = CurrentSegment;
        z += Vector3.Dot(body.Position - lastcharacterPosition, body.Forward);
        lastcharacterPosition = body.Position;
        track.LayEmptyPieces(z, game.currentSpeed);
    }
}
