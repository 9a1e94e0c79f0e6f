using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Rate at which the runner's facing follows the path direction.</summary>
    private const float FacingBlendRate = 15f;
    private const float SquareTurnCameraSmoothing = 15f;

    /// <summary>Moves the runner one frame along the track (backwards during the tutorial move-back).</summary>
    public void MoveForwardMixture()
    {
        float dt = DeltaTime;
        if (OnTrackPiece != null && OnTrackPiece.isSingleChainPiece) characterRendering?.UseSingleChainLook();
        previousPosition = currentPosition;
        var point = currentPosition;
        var direction = currentDirection;
        if (moveBack) CalcPointBackAlongTrackPiece(ref point, ref direction);
        else CalcPointAlongTrackPiece(ref point, ref direction);
        currentPosition = point;
        currentDirection = direction;
        zero = Vector3.UnitY * (verticalSpeed * dt);
        var body = SceneObject;
        var side = OnTrackPiece != null && OnTrackPiece.IsSlope() ? body.Right : RightOf(currentDirection);
        nextPostion = currentPosition + side * (x - Track.trackSpacing);
        var here = body.Position;
        delta = nextPostion - here;
        delta.Y = 0f;
        if (MoverOn)
        {
            characterController.Move(zero + delta);
            if (characterController.IsGrounded) lastGroundedY = Height;
        }
        else
        {
            if (isJumping) nextPostion.Y = here.Y + verticalSpeed * dt + (currentPosition.Y - previousPosition.Y);
            body.Position = nextPostion;
            if (IsOnCentreLine) lastGroundedY = Height;
        }
        var oldFacing = body.Forward;
        if (autoTurn && currentDirection != Vector3.Zero)
            body.Rotation = Quaternion.Slerp(body.Rotation, Mathf.LookRotation(currentDirection), dt * FacingBlendRate);
        if (OnTrackPiece != null)
        {
            z = OnTrackPiece.GetCharacterZ(currentPosition);
            track.MoveCharacterOriginPoint(oldFacing, body.Forward, z);
        }
        lastcharacterPosition = body.Position;
        if (!moveBack) CheckStillOnTrack();
    }

    /// <summary>The direction turned a quarter to the right about the up axis.</summary>
    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    private List<Vector3> PathOf(TrackPiece piece) =>
        piece.UseAlternaterGeneratedPath ? piece.Alternate_GeneratedPath : piece.GeneratedPath;

    /// <summary>The piece's path to follow, building the main path first when it has not been made yet.</summary>
    private List<Vector3> PreparePath(TrackPiece piece)
    {
        if (piece.GeneratedPath.Count < 2) piece.CreateSpline();
        return PathOf(piece);
    }

    /// <summary>The runner's next point on the track centre line and the track direction there.</summary>
    public void CalcPointAlongTrackPiece(ref Vector3 point, ref Vector3 direction)
    {
        point = currentPosition;
        direction = currentDirection;
        if (OnTrackPiece == null) return;
        LayTrackChunks(OnTrackPiece, z, track.aheadDistance, 0, 0);
        Path = PreparePath(OnTrackPiece);
        while (CurrentSegment + 1 >= Path.Count)
        {
            if (!MoveToNextPiece()) return;
        }
        point = SceneObject.Position + direction * (game.currentSpeed * DeltaTime);
        UpdateAutoTurn();
        if (!IsOverGround) return;
        var p0 = Path[CurrentSegment];
        var d = SegmentDirection(Path, CurrentSegment, out float length);
        float t = AlongSegment(point, p0, d);
        while (t > length)
        {
            int before = CurrentSegment;
            CurrentSegment++;
            while (CurrentSegment + 1 >= Path.Count)
            {
                if (!MoveToNextPiece()) return;
            }
            OnTrackPiece!.CurrentSegment = CurrentSegment;
            p0 = Path[CurrentSegment];
            d = SegmentDirection(Path, CurrentSegment, out length);
            t = AlongSegment(point, p0, d);
            if (CurrentSegment == before)
            {
                Log.Debug($"Break for same segment: {CurrentSegment}");
                break;
            }
        }
        direction = d * dirctionFlag;
        point = p0 + d * t;
        TryTurnAtSquareCorner(OnTrackPiece!, ref point, ref direction);
    }

    /// <summary>Like <see cref="CalcPointAlongTrackPiece"/>, running back towards the start of the track.</summary>
    public void CalcPointBackAlongTrackPiece(ref Vector3 point, ref Vector3 direction)
    {
        point = currentPosition;
        direction = currentDirection;
        if (OnTrackPiece == null) return;
        Path = PreparePath(OnTrackPiece);
        point = SceneObject.Position - direction * (game.currentSpeed * DeltaTime);
        int lane = trackMovement == 0 ? trackIndex : trackIndexTarget;
        autoTurn = !OnTrackPiece.IsJunction() || lane != 1;
        if (!IsOverGround) return;
        if (CurrentSegment + 1 >= Path.Count) CurrentSegment = Math.Max(0, Path.Count - 2);
        var p0 = Path[CurrentSegment];
        var d = SegmentDirection(Path, CurrentSegment, out _);
        float t = AlongSegment(point, p0, d);
        while (t < 0f)
        {
            int before = CurrentSegment;
            CurrentSegment--;
            if (CurrentSegment < 0 && !MoveToPreviousPiece())
            {
                // The start of the laid chain: the runner stops there.
                t = 0f;
                break;
            }
            OnTrackPiece!.CurrentSegment = CurrentSegment;
            p0 = Path[CurrentSegment];
            d = SegmentDirection(Path, CurrentSegment, out _);
            t = AlongSegment(point, p0, d);
            if (CurrentSegment == before)
            {
                Log.Debug($"Break for same segment: {CurrentSegment}");
                break;
            }
        }
        direction = d * dirctionFlag;
        point = p0 + d * t;
    }

    /// <summary>
    /// How far along the segment from <paramref name="p0"/> (unit direction <paramref name="d"/>) the point lies,
    /// measured over the ground: on a slope a runner high above the centre line (a jump, a flight) would otherwise be
    /// set back along the slope's line by its height.
    /// </summary>
    private static float AlongSegment(Vector3 point, Vector3 p0, Vector3 d)
    {
        float flat = d.X * d.X + d.Z * d.Z;
        if (flat < 1e-6f) return Vector3.Dot(point - p0, d);
        return ((point.X - p0.X) * d.X + (point.Z - p0.Z) * d.Z) / flat;
    }

    private static Vector3 SegmentDirection(List<Vector3> path, int segment, out float length)
    {
        var v = path[segment + 1] - path[segment];
        length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }

    /// <summary>Steps onto the piece after the current one; false when there is none.</summary>
    private bool MoveToNextPiece()
    {
        var piece = OnTrackPiece!;
        CurrentSegment = 0;
        // A corner request belongs to its own piece: one left standing (a sprint takes square turns by itself and
        // never reaches the corner check) would fire on the next junction and throw the runner back before its fork.
        canTurnAtSqureTurn = DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
        ChooseNextTrackPiece(piece.UseAlternaterGeneratedPath ? piece.Alternate_NextTrackPiece : piece.NextTrackPiece);
        if (OnTrackPiece == null) return false;
        Path = PreparePath(OnTrackPiece);
        return true;
    }

    /// <summary>Steps back onto the piece before the current one, at its last segment; false (staying) when there is none.</summary>
    private bool MoveToPreviousPiece()
    {
        var previous = OnTrackPiece!.PreviousTrackPiece;
        if (previous == null)
        {
            CurrentSegment = 0;
            return false;
        }
        DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
        ChooseNextTrackPiece(previous);
        Path = PreparePath(OnTrackPiece);
        CurrentSegment = Math.Max(0, Path.Count - 2);
        return true;
    }

    /// <summary>Makes <paramref name="piece"/> the one being run on and sets the mover and camera up for it.</summary>
    public void ChooseNextTrackPiece(TrackPiece? piece)
    {
        var old = OnTrackPiece;
        OnTrackPiece = piece;
        OnChangeOnTrackPiece?.Invoke(old, piece);
        if (piece != null)
        {
            if (characterCamera != null)
                characterCamera.SmoothRotationSpeed = piece.IsSquare() ? SquareTurnCameraSmoothing : turnSmoothRotationSpeed;
            if (piece.IsSlope()) MoverOn = false;
            else if (!game.IsInSprintMode) MoverOn = true;
            if (piece.IsJunction() && game.IsInFlypackMode && isCharacterInMidTrack())
            {
                // The game's own generator, seeded from the clock unless a seed was given, so seeded runs replay.
                int r = Rng.Range(0, 100);
                ChangeTrack(r <= 59 ? -1 : 1, game.flypack.characterChangeTrackLength / game.currentSpeed);
            }
        }
        track.CleanupTrackPieces(z);
    }
}
