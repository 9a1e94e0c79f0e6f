using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Character = Switchback.Game.Character;

/// <summary>
/// A stand-in runner for track tests: follows the laid chain along the generated paths at a fixed speed, asks the
/// track to lay ahead every frame as the runner does, takes a random branch at every junction and asks for the
/// clean-up whenever it enters a new piece.
/// </summary>
public sealed class TrackCursor
{
    private readonly Switchback.Game.Track _track;
    private readonly Character _character;
    private readonly Random _random;
    private int _segment;
    private Vector3 _position;

    public TrackCursor(Switchback.Game.Track track, Character character, TrackPiece root, int seed)
    {
        _track = track;
        _character = character;
        _random = new Random(seed);
        Piece = root;
        _position = root.SceneObject.Position;
    }

    public TrackPiece? Piece { get; private set; }
    public float Z { get; private set; }
    /// <summary>Raised after the cursor entered a piece and the track cleaned up behind it.</summary>
    public event Action<TrackPiece>? OnEnteredPiece;

    /// <summary>Moves <paramref name="distance"/> along the track; false once the chain ends under the cursor.</summary>
    public bool Advance(float distance)
    {
        if (Piece == null) return false;
        _character.LayTrackChunks(Piece, Z, _track.aheadDistance, 0, 0);
        while (distance > 0f && Piece != null)
        {
            var path = PathOf(Piece);
            if (_segment + 1 >= path.Count)
            {
                if (!Enter(Piece.UseAlternaterGeneratedPath ? Piece.Alternate_NextTrackPiece : Piece.NextTrackPiece)) return false;
                continue;
            }
            var target = path[_segment + 1];
            float left = Vector3.Distance(_position, target);
            if (left > distance)
            {
                _position += Vector3.Normalize(target - _position) * distance;
                distance = 0f;
            }
            else
            {
                _position = target;
                distance -= left;
                _segment++;
                Piece.CurrentSegment = _segment;
            }
        }
        if (Piece == null) return false;
        Z = Piece.GetCharacterZ(_position);
        return true;
    }

    private List<Vector3> PathOf(TrackPiece piece)
    {
        if (piece.GeneratedPath.Count < 2) piece.CreateSpline();
        return piece.UseAlternaterGeneratedPath ? piece.Alternate_GeneratedPath : piece.GeneratedPath;
    }

    private bool Enter(TrackPiece? next)
    {
        if (next == null) return false;
        Piece = next;
        _segment = 0;
        Piece.CurrentSegment = 0;
        if (next.IsJunction())
        {
            // The runner picks a branch before the fork; the branch not taken is released.
            bool right = _random.Next(2) == 0;
            if (right && next.Alternate_PathLocations.Count > 0) next.UseAlternaterGeneratedPath = true;
            _track.CleanupWhenTurnOnJunction(next, !right);
        }
        var path = PathOf(next);
        if (path.Count > 0) _position = path[0];
        _track.CleanupTrackPieces(Z);
        OnEnteredPiece?.Invoke(next);
        return true;
    }
}
