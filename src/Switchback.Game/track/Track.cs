using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The track builder: starts and restarts the chain of pieces, lays chosen pieces over a few frames, plans jetpack
/// landings, releases pieces that fell behind, and converts lanes and distances into world positions.
/// </summary>
public sealed partial class Track : Component
{
    public const float DefaultSecondLapsDistance = 16000f;
    /// <summary>Height every instance is parked at when a run restarts.</summary>
    public const float ParkHeight = -1000f;

    private static Track? _instance;
    public static Track? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics()
    {
        _instance = null;
        trackSpacing = 20f;
    }

    /// <summary>Distance between neighbouring lanes, measured from the lane markers when the track is created.</summary>
    public static float trackSpacing = 20f;

    /// <summary>Materials used when the scene gives none: the plain look and its fading partner.</summary>
    public static readonly Material[] DefaultOpaqueMaterials = [new("opaque")];
    public static readonly Material[] DefaultFadeMaterials = [FadeMaterial("opaque" + TrackRenderer.FadeSuffix)];

    /// <summary>True while the run is on the tutorial piece.</summary>
    public bool IsRunningOnTutorialTrack { get; set; }
    /// <summary>Reference frame for distances along the current running direction.</summary>
    public SceneObject origin = null!;
    /// <summary>Leftmost and rightmost lane at the reference frame.</summary>
    public SceneObject? trackLeft;
    public SceneObject? trackRight;
    public TrackSegment? trackSegment;
    public int numberOfTracks = 3;
    public float cleanUpDistance = 2000f;
    public float aheadDistance = 700f;
    public float aheadAlpha = 600f;
    public bool tutorial;
    public readonly List<TrackPiece> activeTrackPieces = new(5);
    public bool firstTrackPiece = true;
    public Flypack? flypack;
    public TrackPieceController trackPieces = null!;
    public readonly List<TrackPiece> trackPiecesForDeactivation = new(5);
    public bool limitTurns = true;
    public Material[] TrackMaterials = DefaultOpaqueMaterials;
    public Material[] TrackFadeMaterials = DefaultFadeMaterials;
    public float SecondLapsDistance = DefaultSecondLapsDistance;
    public int sizePerJetpact = 180;
    public int MinDistanceBetweenTurns = 200;
    public int MaxDistanceBetweenTurns = 1000;
    public int MinDistanceBetweenJunctions = 1000;
    public bool showInvincibleRecursiveVisibility;
    public List<PieceType>? QueueList;
    public TrackPiece? FlyOnFirstTrackPiece;
    public float FlyOnCharacterZ;

    public IReadOnlyList<TrackPiece> ActiveTrackPieces => activeTrackPieces;

    /// <summary>Pieces laid since the track was created, over every run (measuring code reads it).</summary>
    public int PiecesLaid { get; private set; }

    /// <summary>Lateral coordinate of lane <paramref name="trackIndex"/>.</summary>
    public static float GetTrackX(int trackIndex) => trackSpacing * trackIndex;

    protected override void Awake()
    {
        origin ??= new SceneObject("origin");
        trackLeft ??= LaneMarker("trackLeft", -20f);
        trackRight ??= LaneMarker("trackRight", 20f);
        trackSpacing = Vector3.Distance(trackLeft.Position, trackRight.Position) / (numberOfTracks - 1);
        PoolManager.aheadAlpha = aheadAlpha;
        trackPieces = TrackPieceController.Instance;
        flypack = Flypack.Instance;
        tutorial = !TrackDatas.IsTutorialCompleted();
        trackPieces.limitTurns = limitTurns;
        trackSegment ??= GetComponent<TrackSegment>();
    }

    private SceneObject LaneMarker(string name, float x)
    {
        var marker = new SceneObject(name) { LocalPosition = new Vector3(x, 0f, 0f) };
        marker.SetParent(SceneObject);
        return marker;
    }

    private static Material FadeMaterial(string name)
    {
        var m = new Material(name);
        m.SetFloat(TrackRenderer.OpacityProperty, 0.35f);
        return m;
    }

    /// <summary>The world point at lateral offset <paramref name="x"/> and forward distance <paramref name="z"/> in the frame of <paramref name="trans"/>.</summary>
    public Vector3 GetPosition(float x, float z, SceneObject trans) =>
        trans.Forward * z + (trackLeft?.Position ?? Vector3.Zero) + trans.Right * x;

    /// <summary>The same in the runner's frame (the world frame without a runner).</summary>
    public Vector3 GetPosition(float x, float z)
    {
        var character = Character.Instance;
        if (character != null) return GetPosition(x, z, character.SceneObject);
        return Vector3.UnitZ * z + (trackLeft?.Position ?? Vector3.Zero) + Vector3.UnitX * x;
    }

    /// <summary>Distance of <paramref name="position"/> from the origin along <paramref name="forward"/>.</summary>
    public float GetDistanceSinceCharacterOrigin(Vector3 position, Vector3 forward) => Vector3.Dot(position - origin.Position, forward);

    public float GetDistanceSinceCharacterOrigin(Vector3 position)
    {
        var character = Character.Instance;
        return GetDistanceSinceCharacterOrigin(position, character != null ? character.SceneObject.Forward : Vector3.UnitZ);
    }

    /// <summary>At a turn: moves the origin so that distances along the new direction continue from <paramref name="z"/>.</summary>
    public void MoveCharacterOriginPoint(Vector3 oldForward, Vector3 forward, float z)
    {
        origin.Position += oldForward * z;
        origin.Rotation = Mathf.LookRotation(forward);
        origin.Position -= forward * z;
    }

    public void ResetOriginPoint()
    {
        origin.Position = Vector3.Zero;
        origin.Rotation = Quaternion.Identity;
    }

    /// <summary>Copies the current environment's turn and junction spacing into the builder's limits.</summary>
    public void SetEnvSetLimitData(EnvType envType)
    {
        var data = TrackDatas.FindEnvData(envType);
        if (data == null) return;
        MinDistanceBetweenJunctions = data.MinDistanceBetweenJunctions;
        MaxDistanceBetweenTurns = data.MaxDistanceBetweenTurns;
        MinDistanceBetweenTurns = data.MinDistanceBetweenTurns;
    }

    /// <summary>Whether <paramref name="piece"/> is laid (identity search).</summary>
    public bool IsPieceInActivePieces(TrackPiece piece)
    {
        for (int i = 0; i < activeTrackPieces.Count; i++)
            if (ReferenceEquals(activeTrackPieces[i], piece)) return true;
        return false;
    }

    /// <summary>The tutorial piece, or null (logged) when the content has none.</summary>
    public TrackPiece? tutorialTrackPiece => trackPieces.TutorialTrackPiece();
}
