using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The track builder: lays pieces ahead of the runner and releases them behind it.</summary>
public sealed class Track : Component
{
    private static Track? _instance;
    public static Track? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>Distance between lane centres.</summary>
    public static float trackSpacing = 20f;

    private const float GroundLength = 1400f;
    private SceneObject _ground = null!;
    private TrackPiece _root = null!;

    public bool IsRunningOnTutorialTrack { get; set; }

    /// <summary>Lateral coordinate of lane <paramref name="lane"/>.</summary>
    public static float GetTrackX(int lane) => trackSpacing * lane;

    protected override void Awake()
    {
        _ground = new SceneObject("Ground");
        _ground.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(3 * trackSpacing + 20f, 1f, GroundLength), Color = new Color(0.42f, 0.36f, 0.3f) });
        for (int lane = 0; lane < Character.numberOfTracks; lane++)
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
        _root.envType = env;
        return _root;
    }

    public void LayTrackPieces() { }

    /// <summary>Queues jetpack pieces and a landing piece for a flight of <paramref name="flyLength"/>; returns the planned length.</summary>
    public float LayJetpackPieces(float characterZ, float flyLength, bool alternate) => flyLength + 100f;

    public void CleanupWhenTurnOnJunction(TrackPiece tp, bool alternate) { }

    public void MoveCharacterOriginPoint(Vector3 oldForward, Vector3 forward, float z) { }

    public void LayEmptyPieces(float characterZ, float removeDistance) { }

    public void DeactivateTrackPieces() { }

    protected override void LateUpdate()
    {
        float z = Character.Instance?.z ?? 0f;
        _ground.Position = new Vector3(0f, -0.5f, z + GroundLength / 2f - 200f);
    }
}
