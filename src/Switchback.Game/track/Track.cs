using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The track builder: lays pieces ahead of the runner and releases them behind it.</summary>
public sealed class Track : Component
{
    private static Track? _instance;
    public static Track? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>Length of the stand-in straight the runner follows until pieces are laid.</summary>
    private const float RootLength = 1_000_000f;
    private const float GroundLength = 1400f;

    public int numberOfTracks = 3;
    /// <summary>Distance between lane centres.</summary>
    public float trackSpacing = 20f;
    public float aheadDistance = 700f;
    /// <summary>The player has not completed the tutorial.</summary>
    public bool tutorial;
    public List<PieceType> QueueList = new();

    private SceneObject _ground = null!;
    private TrackPiece _root = null!;
    private readonly SceneObject _origin = new("Origin");

    public bool IsRunningOnTutorialTrack { get; set; }

    /// <summary>Lateral coordinate of lane <paramref name="lane"/>.</summary>
    public float GetTrackX(int lane) => trackSpacing * lane;

    protected override void Awake()
    {
        _ground = new SceneObject("Ground");
        _ground.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(3 * trackSpacing + 20f, 1f, GroundLength), Color = new Color(0.42f, 0.36f, 0.3f) });
        _ground.AddComponent(new BoxCollider { Size = new Vector3(3 * trackSpacing + 20f, 1f, GroundLength) });
        for (int lane = 0; lane < numberOfTracks; lane++)
        {
            var rail = new SceneObject("Lane" + lane);
            rail.LocalPosition = new Vector3(GetTrackX(lane) - GetTrackX(1), 0.6f, 0f);
            rail.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(6f, 0.3f, GroundLength), Color = new Color(0.55f, 0.5f, 0.45f) });
            rail.SetParent(_ground);
        }
        _ground.SetParent(SceneObject);
        var rootObj = new SceneObject("RootPiece");
        _root = rootObj.AddComponent<TrackPiece>();
        rootObj.SetParent(SceneObject);
    }

    public void Restart() => IsRunningOnTutorialTrack = false;

    public TrackPiece CreateTrackRoot(EnvType env)
    {
        _root.GeneratedPath.Clear();
        for (int i = 0; i <= 10; i++) _root.GeneratedPath.Add(new Vector3(0f, 0f, RootLength * i / 10f));
        _root.EstimateLength = _root.lastZ = RootLength;
        _root.CurrentSegment = 0;
        Character.Instance?.ChooseNextTrackPiece(_root);
        return _root;
    }

    public void LayTrackPieces() { }

    public void DeactivateTrackPieces() { }

    public void CleanupTrackPieces(float characterZ) { }

    public void LayEmptyPieces(float characterZ, float removeDistance) { }

    public float GetLastCheckPoint(float characterZ) => 0f;

    /// <summary>Keeps distances along a new running direction continuous at a turn.</summary>
    public void MoveCharacterOriginPoint(Vector3 oldForward, Vector3 forward, float z)
    {
        _origin.Position += oldForward * z;
        if (forward.LengthSquared() > 0f) _origin.Rotation = Mathf.LookRotation(forward);
        _origin.Position -= forward * z;
    }

    protected override void LateUpdate()
    {
        var character = Character.Instance;
        var p = character?.SceneObject.Position ?? Vector3.Zero;
        _ground.Position = new Vector3(0f, -0.5f, p.Z + GroundLength / 2f - 200f);
    }
}
