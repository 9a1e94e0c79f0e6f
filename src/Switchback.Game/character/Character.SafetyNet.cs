using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Character
{
    /// <summary>Seconds a runner may spend away from every laid path before the net drops it.</summary>
    private const float EscapeGraceSeconds = 0.5f;
    /// <summary>Height below a path's centre line from which the runner counts as fallen through the world.</summary>
    private const float FarBelowPath = 30f;
    /// <summary>The tag a caught runner dies with: a fall, so the revive puts it back onto its piece.</summary>
    private const string EscapeFallTag = "FallCliff";

    private float _awayFromTrackSeconds;

    /// <summary>Times the net caught a runner that had left the track (over the whole session, not reset per run).</summary>
    public int WorldEscapes { get; private set; }

    /// <summary>
    /// The safety net, run after every forward move: a runner more than a lane beyond every laid path, or far below
    /// it, for more than half a second dies a fall death. A catch is a fault elsewhere; the warning says where.
    /// </summary>
    private void CheckStillOnTrack()
    {
        if (game.CharacterState == null || game.isDead || IsNearLaidPath(SceneObject.Position))
        {
            _awayFromTrackSeconds = 0f;
            return;
        }
        _awayFromTrackSeconds += DeltaTime;
        // A flight or a sprint cannot die; the catch comes on the first running frame after it.
        if (_awayFromTrackSeconds <= EscapeGraceSeconds || game.CharacterState != running) return;
        _awayFromTrackSeconds = 0f;
        CatchEscape();
    }

    private void CatchEscape()
    {
        WorldEscapes++;
        var piece = OnTrackPiece;
        Log.Warning($"Safety net: the runner left the track at {SceneObject.Position} on {piece?.Name ?? "no piece"} " +
            $"({piece?.pieceType.ToString() ?? "-"}, segment {CurrentSegment}, z {z:F1}, frame {World.Clock.FrameCount}); it dies a fall death.");
        lastHitTag = EscapeFallTag;
        HandleDeath(DeathAnimationType.Trigger, "fall");
        IsOverGround = false;
        if (game.isDead) return;
        // A hoverboard took the hit: nothing brings the runner back by itself, so it goes back onto its piece.
        IsOverGround = true;
        MoveCharacterToRevivePosition();
    }

    /// <summary>
    /// Within the lanes (plus one lane either side) of some laid piece's path, and not far below it: the piece run on
    /// and its neighbours first, then every piece the track has laid.
    /// </summary>
    private bool IsNearLaidPath(Vector3 position)
    {
        float reach = (track.numberOfTracks / 2 + 1) * Track.trackSpacing;
        var own = OnTrackPiece;
        if (own != null && (IsNearPiece(own, position, reach) || IsNearPiece(own.PreviousTrackPiece, position, reach)
            || IsNearPiece(own.NextTrackPiece, position, reach) || IsNearPiece(own.Alternate_NextTrackPiece, position, reach)))
            return true;
        var pieces = track.activeTrackPieces;
        for (int i = 0; i < pieces.Count; i++)
            if (IsNearPiece(pieces[i], position, reach)) return true;
        return false;
    }

    private static bool IsNearPiece(TrackPiece? piece, Vector3 position, float reach) =>
        piece != null && (IsNearPath(piece.GeneratedPath, position, reach)
            || (piece.IsJunction() && IsNearPath(piece.Alternate_GeneratedPath, position, reach)));

    private static bool IsNearPath(List<Vector3> path, Vector3 position, float reach)
    {
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(position.X - a.X, position.Z - a.Z);
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(ap, ab * t) > reach * reach) continue;
            if (position.Y >= a.Y + (b.Y - a.Y) * t - FarBelowPath) return true;
        }
        return false;
    }
}
