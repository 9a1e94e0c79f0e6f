using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One laid piece of track.</summary>
public sealed class TrackPiece : Component
{
    public EnvType envType = EnvType.Forest;
    public PieceTypeDefine? define;
    public TrackPieceData? pieceData;
    public readonly List<Vector3> GeneratedPath = new();
    public readonly List<Vector3> Alternate_GeneratedPath = new();
    public bool UseAlternaterGeneratedPath;
    public TrackPiece? NextTrackPiece, Alternate_NextTrackPiece, PreviousTrackPiece;

    public static event Action<TrackPiece, int>? onDoTurn;
    public static event Action<TrackPiece, int>? onDoTurnEnd;
    public static event Action<TrackPiece, int>? onWillTurnNextSegment;

    private int currentSegment;

    /// <summary>Index of the path point the runner last passed; setting it raises the turn events.</summary>
    public int CurrentSegment
    {
        get => currentSegment;
        set
        {
            currentSegment = value;
            CalcSegment();
        }
    }

    public bool IsSquare() => define?.IsSquare ?? false;
    public bool IsTurnLeft() => define != null && (define.IsTurnLeft || define.IsJunction);
    public bool IsTurnRight() => define != null && (define.IsTurnRight || define.IsJunction);
    public bool IsJunction() => define?.IsJunction ?? false;
    public bool IsSlope() => define?.IsSlope ?? false;

    private void CalcSegment()
    {
        if (define == null || !(define.IsTurnLeft || define.IsTurnRight || define.IsJunction)) return;
        if (IsSquare() && currentSegment == 1) onWillTurnNextSegment?.Invoke(this, 1);
        if (currentSegment == 2) onDoTurn?.Invoke(this, 2);
        var path = UseAlternaterGeneratedPath ? Alternate_GeneratedPath : GeneratedPath;
        if (currentSegment == path.Count - 2) onDoTurnEnd?.Invoke(this, currentSegment);
    }

    /// <summary>Shows or hides the invincibility look of this piece and the pieces after it.</summary>
    public void ShowInvincibleRecursiveVisibility(bool enable, bool force) { }
}
