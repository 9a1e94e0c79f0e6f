using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Seconds of the automatic lane change at a curve or junction.</summary>
    private const float TurnLaneChangeSeconds = 0.3f;
    /// <summary>The corner of a square turn is taken once the runner is closer to it than this many lane spacings.</summary>
    private const float SquareCornerReach = 1.1f;

    /// <summary>A square turn was executed; true for a left turn.</summary>
    public event Action<bool>? OnTurn;

    private int TurnLane => trackMovement == 0 ? trackIndex : trackIndexTarget;

    /// <summary>Recomputes <see cref="autoTurn"/> for the piece being followed; path following calls it every frame.</summary>
    private void UpdateAutoTurn()
    {
        var piece = OnTrackPiece!;
        bool sprinting = game.IsInSprintMode;
        if (!piece.IsSquare() && !sprinting) autoTurn = !piece.IsJunction() || TurnLane != 1;
        // A flight has no square-turn window to swipe into and passes high over the corner wall, so, like the
        // sprint, it rounds the corner by itself instead of flying on straight into the empty sky.
        else autoTurn = sprinting || !piece.IsSquare() || game.IsInFlypackMode;
    }

    /// <summary>Drops the chosen branch after a crash or a shield hit and faces along the path again.</summary>
    private void ClearTurnChoice()
    {
        DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
        dirctionFlag = 1;
    }

    /// <summary>A turning piece reached its turn segment: choose the branch, or hold before a square corner.</summary>
    public void OnDoTurn(TrackPiece piece, int segment)
    {
        // Only the runner's own path following in a run decides turns; pieces driven otherwise (a menu stage, tools) are not followed.
        if (piece.SceneObject.World != SceneObject.World || !game.IsInGame.Value || !IsOverGround) return;
        bool square = piece.IsSquare();
        int lane = TurnLane;
        if (autoTurn && square)
        {
            if (piece.IsTurnLeft()) ChooseBranch(left: true);
            else if (piece.IsTurnRight()) ChooseBranch(left: false);
            canTurnAtSqureTurn = true;
            afterTurnTrackIndex = 1;
        }
        else if (autoTurn && game.IsInSprintMode) SwerveToRandomSide();
        else if (!square && piece.IsJunction() && lane == 1 && game.IsInFlypackMode)
        {
            // A flight passes high above the fork's divider, so nothing would end a runner steered back to the
            // centre: it would fly on past both branches into the empty sky. The flight takes a side instead.
            SwerveToRandomSide();
        }
        else if (!square)
        {
            // Running (not sprinting), a side lane takes its own branch of a junction and a curve is simply
            // followed; only the sprint swerves to a random side.
            if (piece.IsJunction())
            {
                if (lane == 2) ChooseBranch(left: false);
                else if (lane == 0) ChooseBranch(left: true);
            }
            else if (autoTurn) ChooseBranch(left: piece.IsTurnLeft());
        }

        var path = piece.UseAlternaterGeneratedPath ? piece.Alternate_GeneratedPath : piece.GeneratedPath;
        if (segment + 1 < path.Count)
        {
            var next = Vector3.Normalize(path[segment + 1] - path[segment]);
            track.MoveCharacterOriginPoint(SceneObject.Forward, next, z);
        }

        if (DoTurnLeftNextSegment)
        {
            if (!square)
            {
                DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
                isTurning = true;
            }
            if (piece.IsJunction()) track.CleanupWhenTurnOnJunction(piece, true);
        }
        else if (DoTurnRightNextSegment)
        {
            if (!square)
            {
                TakeAlternatePath(piece);
                DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
                isTurning = true;
            }
            if (piece.IsJunction()) track.CleanupWhenTurnOnJunction(piece, false);
        }
        else if (!autoTurn)
        {
            Log.Debug("DoTurn");
            CurrentSegment = segment - 1;
            piece.CurrentSegment = segment - 1;
        }
    }

    public void OnDoTurnEnd(TrackPiece piece, int segment)
    {
        if (piece.SceneObject.World != SceneObject.World) return;
        isTurning = false;
    }

    /// <summary>A lane change of <see cref="TurnLaneChangeSeconds"/> to a random side, and that side's branch.</summary>
    private void SwerveToRandomSide()
    {
        bool right = Rng.Range(0, 100) <= 49;
        ChangeTrack(right ? 1 : -1, TurnLaneChangeSeconds);
        ChooseBranch(left: !right);
    }

    private void ChooseBranch(bool left)
    {
        DoTurnLeftNextSegment = left;
        DoTurnRightNextSegment = !left;
    }

    /// <summary>The path segment at which a turning piece raises its turn event.</summary>
    private const int TurnSegment = 2;

    /// <summary>
    /// Placed by a revive past a turning piece's turn segment, the runner is already round the turn: it takes the
    /// branch whose path it stands on. Without a choice the piece's turn event would hold it before the corner and
    /// send it straight on past the corner into the sky.
    /// </summary>
    private void TakeBranchPlacedOn(TrackPiece piece, int segment)
    {
        // The placement may have moved the runner onto another piece: the turn event must see this piece's rule.
        UpdateAutoTurn();
        if (segment < TurnSegment || !piece.IsTurn() || DoTurnLeftNextSegment || DoTurnRightNextSegment) return;
        ChooseBranch(left: piece.IsJunction() ? !piece.UseAlternaterGeneratedPath : piece.IsTurnLeft());
        canTurnAtSqureTurn = false;
    }

    /// <summary>Revived on the approach to a square corner: its swipe window opens again (the crash closed it).</summary>
    private void ReopenSquareTurnWindow()
    {
        if (OnTrackPiece is { } piece && piece.IsSquare() && CurrentSegment == TurnSegment - 1) piece.CurrentSegment = CurrentSegment;
    }

    /// <summary>Follows a junction's second path; a flight re-plans its landing for the new branch.</summary>
    private void TakeAlternatePath(TrackPiece piece)
    {
        if (piece.Alternate_GeneratedPath.Count < 1) return;
        piece.UseAlternaterGeneratedPath = true;
        if (game.IsInFlypackMode) game.flypack.ResetDistance();
    }

    /// <summary>A left swipe inside a square-turn window: picks the lane after the corner and waits for it.</summary>
    public void doTurnLeft() => AskSquareTurn(left: true);

    public void doTurnRight() => AskSquareTurn(left: false);

    private void AskSquareTurn(bool left)
    {
        var piece = OnTrackPiece;
        if (piece == null || piece.GeneratedPath.Count < 3) return;
        afterTurnTrackIndex = SquareTurnLane(piece.GeneratedPath[1], piece.GeneratedPath[2], currentPosition, Track.trackSpacing, left);
        currentTrackIndex = afterTurnTrackIndex;
        canTurnAtSqureTurn = true;
    }

    /// <summary>
    /// The lane after a square turn, from where the runner stands across the corner: d is how far the corner point
    /// <paramref name="p2"/> lies ahead of the runner along the approach; within half a lane spacing of it the runner
    /// ends in the centre lane, before it on the outside lane of the turn, past it on the inside lane.
    /// </summary>
    public static int SquareTurnLane(Vector3 p1, Vector3 p2, Vector3 position, float spacing, bool left)
    {
        var e = Vector3.Normalize(p2 - p1);
        float d = Vector3.Dot(p2 - position, e);
        float h = spacing / 2f;
        if (MathF.Abs(d) < h) return 1;
        if (d > h) return left ? 0 : 2;
        return left ? 2 : 0;
    }

    /// <summary>
    /// Square-turn check inside path following, after the projection: once the runner is close enough to the corner,
    /// the chosen turn is executed and the runner continues on segment 2 (<paramref name="point"/> and
    /// <paramref name="direction"/> then lie on it).
    /// </summary>
    private void TryTurnAtSquareCorner(TrackPiece piece, ref Vector3 point, ref Vector3 direction)
    {
        if (autoTurn || !canTurnAtSqureTurn || Path == null || Path.Count < 4) return;
        var e = Vector3.Normalize(Path[2] - Path[1]);
        float d = Vector3.Dot(Path[2] - SceneObject.Position, e);
        if (d >= SquareCornerReach * Track.trackSpacing) return;
        canTurnAtSqureTurn = false;
        if (DoTurnLeftNextSegment) SqureTurnLeft(piece);
        else if (DoTurnRightNextSegment) SqureTurnRight(piece);
        var path = piece.UseAlternaterGeneratedPath ? piece.Alternate_GeneratedPath : piece.GeneratedPath;
        Path = path;
        if (CurrentSegment != 2)
        {
            CurrentSegment = 2;
            piece.CurrentSegment = 2;
        }
        direction = Vector3.Normalize(path[3] - path[2]);
        point = path[2] + direction * Vector3.Dot(SceneObject.Position - path[2], direction);
    }

    public void SqureTurnLeft(TrackPiece piece)
    {
        Log.Debug($"Turn Left:{World.Clock.FrameCount}");
        var path = piece.GeneratedPath;
        dirctionFlag = piece.IsTurnLeft() ? 1 : -1;
        FaceAfterSquareTurn(path);
        OnTurn?.Invoke(true);
    }

    public void SqureTurnRight(TrackPiece piece)
    {
        Log.Debug($"Turn Right:{World.Clock.FrameCount}");
        var path = piece.GeneratedPath;
        if (piece.Alternate_GeneratedPath.Count >= 1)
        {
            piece.UseAlternaterGeneratedPath = true;
            var game = Game.Instance;
            if (game != null && game.IsInFlypackMode) game.flypack.ResetDistance();
            path = piece.Alternate_GeneratedPath;
        }
        dirctionFlag = piece.IsTurnRight() ? 1 : -1;
        FaceAfterSquareTurn(path);
        OnTurn?.Invoke(false);
    }

    /// <summary>Faces along the corner's outgoing segment and lands in the chosen lane with no lane change running.</summary>
    private void FaceAfterSquareTurn(List<Vector3> path)
    {
        var e = path.Count >= 4 ? Vector3.Normalize(path[3] - path[2]) : currentDirection;
        currentDirection = e * dirctionFlag;
        SceneObject.Rotation = Mathf.LookRotation(currentDirection);
        trackIndex = trackIndexTarget = afterTurnTrackIndex;
        trackIndexPosition = afterTurnTrackIndex;
        trackMovement = trackMovementNext = 0;
        x = Track.GetTrackX(afterTurnTrackIndex);
        characterCamera?.BetweenReset();
    }
}
