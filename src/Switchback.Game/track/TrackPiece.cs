using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// One authored stretch of track: its path (two after a junction), its content and checkpoints. Every instance exists
/// from the start of the game, registers itself with the builder and waits parked far below until it is laid.
/// </summary>
public sealed partial class TrackPiece : Component
{
    /// <summary>Pieces at or below this height are free for laying.</summary>
    public const float FreeHeight = -500f;
    /// <summary>Scene layer whose content is activated first and never hidden.</summary>
    public const int KeepVisibleLayer = 16;

    /// <summary>Nominal length, used when the piece has no path data.</summary>
    public float zSize = 40f;
    /// <summary>The distance window counts from the last environment change instead of from the run start.</summary>
    public bool isNative = true;
    /// <summary>Eligible only once the run is past the track's second-lap distance.</summary>
    public bool isSecondLaps;
    /// <summary>Weight among the instances of its type.</summary>
    public int probability = 1;
    public float zMinimum;
    /// <summary>When false, <see cref="zMaximum"/> is lifted to the largest float at creation.</summary>
    public bool zMaximumActive;
    public float zMaximum;
    /// <summary>Checkpoints of the piece sorted by <see cref="TrackCheckPoint.Z"/>; rebuilt whenever the piece is laid.</summary>
    public List<TrackCheckPoint> CheckPoints = new();
    /// <summary>Every <see cref="TrackObject"/> below the piece, inactive ones included.</summary>
    public TrackObject[] objects = [];
    /// <summary>Every <see cref="CheckPoint"/> below the piece, inactive ones included.</summary>
    public CheckPoint[] points = [];
    /// <summary>The presentation shows its single-chain look on this piece.</summary>
    public bool isSingleChainPiece;
    /// <summary>Tutorial pieces survive the release of a discarded junction branch.</summary>
    public bool isTutorial;
    /// <summary>No type until the piece file names one, so a file that forgets it is noticed, not laid as an intro.</summary>
    public PieceType pieceType = PieceType.ZMaxx;
    public PieceTypeDefine? define;
    public TrackPieceData? pieceData;

    /// <summary>Main path points, start to end.</summary>
    public List<SceneObject> PathLocations = new();
    /// <summary>Alternate path points (junctions only).</summary>
    public List<SceneObject> Alternate_PathLocations = new();
    /// <summary>World points the runner follows on the main branch.</summary>
    public List<Vector3> GeneratedPath = new();
    public List<Vector3> Alternate_GeneratedPath = new();
    public float GeneratedPathLength;
    public float Alternate_GeneratedPathLength;
    /// <summary>The runner took the alternate branch of this junction.</summary>
    public bool UseAlternaterGeneratedPath;
    /// <summary>Running length of the piece.</summary>
    public float EstimateLength;
    /// <summary>Content shown only while the invincibility display is on.</summary>
    public List<SceneObject> InvincibleObjects = new();
    public List<SceneObject> InvincibleEffects = new();

#pragma warning disable IDE1006 // Known by this name as the backing field of CurrentSegment.
    private int currentSegment;
#pragma warning restore IDE1006

    public TrackPiece? PreviousTrackPiece;
    public TrackPiece? NextTrackPiece;
    /// <summary>Second branch after a junction.</summary>
    public TrackPiece? Alternate_NextTrackPiece;

    /// <summary>Run distance at the end of the piece.</summary>
    public float lastZ;
    public float DistanceSinceLastEnvironmentChange;
    public float DistanceSinceLastJunction;
    public float DistanceSinceLastTurn;
    /// <summary>Direction of the last turn: 1 left, -1 right.</summary>
    public int lastTurntype = -1;
    /// <summary>Forced follow-up types, consumed when this piece is extended.</summary>
    public List<PieceType>? PostPieces;

    /// <summary>Obstacles currently hidden, with their local positions before hiding.</summary>
    public Dictionary<SceneObject, Vector3> hiddenObstacles = new();
    /// <summary>Every renderer of the piece that may change material.</summary>
    public List<TrackRenderer> opaqueRendersDic = new();
    /// <summary>Renderers still in their fading look while the piece is laid.</summary>
    public List<TrackRenderer> handelRenders = new();

    /// <summary>The runner passed a square turn's window point.</summary>
    public static event TrackPieceEventDelegate? onWillTurnNextSegment;
    /// <summary>The runner reached a turn's corner segment.</summary>
    public static event TrackPieceEventDelegate? onDoTurn;
    /// <summary>The runner reached the last segment of a turn.</summary>
    public static event TrackPieceEventDelegate? onDoTurnEnd;
    /// <summary>The runner crossed into the next environment on a transition piece.</summary>
    public static event TrackPieceEventDelegate? onEnvSetChange;

    /// <summary>Index of the generated-path point the runner last passed; setting it raises the segment events.</summary>
    public int CurrentSegment
    {
        get => currentSegment;
        set
        {
            currentSegment = value;
            CalcSegment();
        }
    }

    public bool IsSquare() => define != null && define.IsSquare;
    /// <summary>A left turn or a junction.</summary>
    public bool IsTurnLeft() => define != null && (define.IsTurnLeft || define.IsJunction);
    /// <summary>A right turn or a junction.</summary>
    public bool IsTurnRight() => define != null && (define.IsTurnRight || define.IsJunction);
    public bool IsTurn() => define != null && (define.IsTurnLeft || define.IsTurnRight || define.IsJunction);
    public bool IsJunction() => define != null && define.IsJunction;
    public bool IsSlope() => define != null && define.IsSlope;
    public bool IsNormal() => define != null && define.isNormal;
    public bool IsJetpackLanding() => define != null && define.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryJetpackLanding;
    public bool IsEnvironmentEndToStart() => define != null && define.TrackCategory == TrackPieceTypeCategory.kTrackPieceCategoryEnvironmentEndToStart;

    /// <summary>Removes every event subscriber (a test or a rebuilt scene starts clean).</summary>
    public static void ClearEvents()
    {
        onWillTurnNextSegment = null;
        onDoTurn = null;
        onDoTurnEnd = null;
        onEnvSetChange = null;
    }
}
