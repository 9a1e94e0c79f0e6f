using Switchback.Engine;

namespace Switchback.Game;

public enum CemaraState { TopMenu = 0, InGame = 1 }

/// <summary>The run's chase camera on the main camera object.</summary>
public sealed class GameCamera : Component
{
    private static GameCamera? _instance;
    public static GameCamera? Instance => SceneSingleton.Get(ref _instance);

    public CemaraState state = CemaraState.TopMenu;
    public Camera camera = null!;
    /// <summary>Whether the follow behaviour moves the camera (off during the menu stage).</summary>
    public bool followEnabled;
    /// <summary>Yaw smoothing rate; the runner sets it for every piece it enters.</summary>
    public float SmoothRotationSpeed = 4f;

    protected override void Awake()
    {
        camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
    }

    public float Aspect => camera.Aspect;

    public float FieldOfView
    {
        get => camera.FieldOfView;
        set => camera.FieldOfView = value;
    }

    public void StartReset() { }

    public void PlayAnimation(string clip, float speed) { }

    public void CrossFadeAnimation(string clip, float seconds) { }

    /// <summary>Puts the camera's animation rig back at the origin with no rotation.</summary>
    public void ResetRig() { }

    /// <summary>Places the camera for this frame; the run states call it after moving the runner.</summary>
    public void UpdateCamera() { }
}
