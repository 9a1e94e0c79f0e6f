using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One laid piece of track: its path, its links to the pieces around it and its checkpoints.</summary>
public sealed class TrackPiece : Component
{
    public static event Action<TrackPiece, int>? onDoTurn;
    public static event Action<TrackPiece, int>? onDoTurnEnd;

    public PieceType pieceType = PieceType.ZForestStaight;
    public PieceTypeDefine? define;
    public float zSize = 40f;
    public List<Vector3> GeneratedPath = new();
    public List<Vector3> Alternate_GeneratedPath = new();
    public bool UseAlternaterGeneratedPath;
    public float EstimateLength;
    public float lastZ;
    public int lastTurntype = -1;
    public List<TrackCheckPoint> CheckPoints = new();
    public TrackPiece? PreviousTrackPiece, NextTrackPiece, Alternate_NextTrackPiece;
    private int currentSegment;

    /// <summary>Index of the path point the runner last passed.</summary>
    public int CurrentSegment
    {
        get => currentSegment;
        set
        {
            currentSegment = value;
            if (!IsTurn()) return;
            if (value == 2) onDoTurn?.Invoke(this, value);
            var path = UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;
            if (value == path.Count - 2) onDoTurnEnd?.Invoke(this, value);
        }
    }

    public bool IsSquare() => define?.IsSquare ?? false;
    public bool IsTurnLeft() => define != null && (define.IsTurnLeft || define.IsJunction);
    public bool IsTurnRight() => define != null && (define.IsTurnRight || define.IsJunction);
    public bool IsTurn() => IsTurnLeft() || IsTurnRight();
    public bool IsJunction() => define?.IsJunction ?? false;
    public bool IsSlope() => define?.IsSlope ?? false;

    /// <summary>Builds the generated path from the authored points once the next piece is attached.</summary>
    public void CreateSpline() { }

    /// <summary>Extends the chain after this piece.</summary>
    public void AttachRandomPiece(bool alternateRoute, List<PieceType> queueList, int turn) { }

    private List<Vector3> CurrentPath => UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;

    /// <summary>Run distance of <paramref name="currentPosition"/>, a point on the current segment.</summary>
    public float GetCharacterZ(Vector3 currentPosition)
    {
        var path = CurrentPath;
        float z = lastZ;
        for (int i = path.Count - 1; i > currentSegment && i > 0; i--) z -= Vector3.Distance(path[i], path[i - 1]);
        return z + Vector3.Distance(path[Math.Min(currentSegment, path.Count - 1)], currentPosition);
    }

    /// <summary>The point at lateral <paramref name="x"/> and run distance <paramref name="z"/>; w is the segment index.</summary>
    public Vector4 GetPosition(float x, float z, SceneObject trans, bool alternate)
    {
        var path = alternate || UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;
        int i = path.Count - 1;
        float at = lastZ;
        while (i > 0 && at >= z)
        {
            at -= Vector3.Distance(path[i], path[i - 1]);
            i--;
        }
        if (i == path.Count - 1 && i > 0)
        {
            at -= Vector3.Distance(path[i], path[i - 1]);
            i--;
        }
        var d = Vector3.Normalize(path[i + 1] - path[i]);
        trans.Rotation = Mathf.LookRotation(d);
        var p = path[i] + d * (z - at) + trans.Right * x;
        return new Vector4(p, i);
    }

    /// <summary>"TrackNumber" or "Z" of the first checkpoint at or after <paramref name="characterZ"/>.</summary>
    public object? GetNextCheckPoint_Type(string type, float characterZ)
    {
        if (CheckPoints.Count == 0) return null;
        float local = characterZ - lastZ + EstimateLength;
        var found = CheckPoints[^1];
        for (int i = 0; i < CheckPoints.Count; i++)
            if (CheckPoints[i].Z >= local) { found = CheckPoints[i]; break; }
        return type switch { "TrackNumber" => found.TrackNumber, "Z" => found.Z, _ => null };
    }

    /// <summary>Shows or hides the invincibility look of this piece and the pieces after it.</summary>
    public void ShowInvincibleRecursiveVisibility(bool enable, bool force) { }
}
