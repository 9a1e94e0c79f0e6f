using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public enum CemaraState { TopMenu = 0, InGame = 1 }

/// <summary>
/// The run's chase camera on the main camera object. It keeps a focus point near the runner and sits behind it at
/// a distance and pitch chosen by what the runner is doing, smoothing every quantity over time, with a damped shake
/// on top. The run states update it once per frame after moving the runner; it is not advanced by the engine.
/// </summary>
public sealed partial class GameCamera : Component
{
    private static GameCamera? _instance;
    public static GameCamera? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    private const string IntroPanClip = "startPan";

    public CemaraState state = CemaraState.TopMenu;
    /// <summary>Whose rotation the focus takes and whose facing sets the camera's yaw; the runner unless the scene sets one.</summary>
    public SceneObject? targetObject;
    /// <summary>The point the camera looks at; placed every update.</summary>
    public SceneObject? FocusObject;
    /// <summary>Whether the follow behaviour is switched on (off during the menu stage).</summary>
    public bool followEnabled;

    public float mFocusHeight, mFocusDistance, mFollowHeight, mFollowDistance;
    public float SmoothZoomSpeed, SmoothCameraXSpeed, SmoothCameraYSpeed, SmoothFocusHeightSpeed;
    public Vector3 mFocusTargetPosition;
    public float mCurrentFocusHeight;
    public float mTargetFocusXOffset, mCurrentFocusXOffset;
    public float mTargetFocusY, mCurrentFocusY;
    public float mTargetDistance, mCurrentDistance;
    public float mTargetYaw, mCurrentYaw, mTargetPitch, mCurrentPitch;
    public Vector3 currentPositionOffset;

#pragma warning disable IDE1006 // Named like the run states' link to the runner.
    private Character? character;
#pragma warning restore IDE1006
    private Camera _camera = null!;
    private AnimationState _animation = null!;

    public Camera Camera => _camera;
    /// <summary>The camera rig's animation player (intro pan, menu idle).</summary>
    public IAnimationPlayer Animation => _animation;
    public float Aspect => _camera.Aspect;

    public float FieldOfView
    {
        get => _camera.FieldOfView;
        set => _camera.FieldOfView = value;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        // Lent pickups take their near look by their distance to this camera.
        PoolManager.viewPoint = SceneObject;
        var rig = SceneObject.Parent ?? SceneObject;
        _animation = rig.GetComponent<AnimationState>() ?? rig.AddComponent<AnimationState>();
        character = Character.Instance;
        targetObject ??= character?.SceneObject;
        if (FocusObject == null)
        {
            FocusObject = new SceneObject("CameraFocus");
            SceneObject.Scene?.Add(FocusObject);
        }
    }

    protected override void Start()
    {
        mTargetFocusXOffset = mFocusHeight = mFocusDistance = mFollowHeight = mFollowDistance = 0f;
    }

    public void PlayAnimation(string clip, float speed)
    {
        _animation.SetSpeed(clip, speed);
        _animation.Play(clip);
    }

    public void CrossFadeAnimation(string clip, float seconds)
    {
        _animation.CrossFade(clip, seconds);
        if (clip == MenuIdleClip) PlaceForMenu();
    }

    /// <summary>The menu stage's view: in front of the runner, a little to its side, so the menu leaves it visible.</summary>
    public Vector3 MenuCameraOffset = new(-30f, 22f, 100f);
    public Vector3 MenuLookOffset = new(-15f, 11f, 0f);
    private const string MenuIdleClip = "menuIdle";

    private void PlaceForMenu()
    {
        var target = targetObject ?? character?.SceneObject;
        if (target == null) return;
        var origin = target.Position;
        SceneObject.Position = origin + MenuCameraOffset;
        SceneObject.LookAt(origin + MenuLookOffset);
    }

    /// <summary>Puts the camera's animation rig back at the origin with no rotation.</summary>
    public void ResetRig()
    {
        var rig = SceneObject.Parent;
        if (rig == null) return;
        rig.LocalPosition = Vector3.Zero;
        rig.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Snaps every smoothed quantity to its target and places the camera (menu stage).</summary>
    public void StartReset()
    {
        IsCameraShaking = false;
        ShakeAfterDelay = false;
        SceneObject.LocalPosition = Vector3.Zero;
        SceneObject.LocalRotation = Quaternion.Identity;
        currentPositionOffset = Vector3.Zero;
        setFocusTargetPosition(true);
        mCurrentPitch = mTargetPitch;
        mCurrentYaw = mTargetYaw;
        mCurrentFocusY = mTargetFocusY;
        mCurrentDistance = mTargetDistance;
        mCurrentFocusXOffset = mTargetFocusXOffset;
        mCurrentFocusHeight = mFocusHeight;
        OnLateUpdate(true);
    }

    /// <summary>Snaps angle, distance and sideways offset (not the focus height above the track) after a square turn or a flight.</summary>
    public void BetweenReset()
    {
        setFocusTargetPosition(false);
        mCurrentPitch = mTargetPitch;
        mCurrentYaw = mTargetYaw;
        mCurrentDistance = mTargetDistance;
        mCurrentFocusXOffset = mTargetFocusXOffset;
        mCurrentFocusHeight = mFocusHeight;
    }

    /// <summary>One camera update: focus, distance, yaw and pitch, placement, shake.</summary>
    public void OnLateUpdate(bool reset)
    {
        var game = Game.Instance;
        if (game != null && game.isDead) return;
        float dt = World.Clock.DeltaTime;
        setFocusTargetPosition(false);
        mCurrentDistance = Smoothstep(mCurrentDistance, mTargetDistance, dt * SmoothZoomSpeed);
        if (targetObject != null) mTargetYaw = WrapAngle(SignedAngle(-Vector3.UnitZ, -targetObject.Forward, Vector3.UnitY));
        if (reset)
        {
            mCurrentYaw = mTargetYaw;
            mCurrentPitch = mTargetPitch;
        }
        mCurrentYaw = Mathf.LerpAngle(mCurrentYaw, mTargetYaw, dt * SmoothRotationSpeed);
        mCurrentPitch = Mathf.LerpAngle(mCurrentPitch, mTargetPitch, dt * SmoothPitchSpeed);
        var offset = Vector3.Transform(new Vector3(0f, 0f, -mCurrentDistance), Mathf.Euler(mCurrentPitch, mCurrentYaw, 0f));
        bool introPan = game != null && game.IsInGame.Value && IsIntroPanPlaying;
        if (!introPan && FocusObject != null)
        {
            SceneObject.Position = FocusObject.Position + offset;
            SceneObject.LookAt(FocusObject.Position);
            ApplyNearClip(reset);
            ApplyLookUpLimit();
        }
        StepShake();
    }

    /// <summary>The rig still plays the intro pan, so the chase does not place the camera yet.</summary>
    public bool IsIntroPanPlaying => _animation.IsPlaying(IntroPanClip)
        && _animation.CurrentTime < _animation.GetLength(IntroPanClip);

    /// <summary>a + (b − a) × (3c² − 2c³) with c = t clamped: one damped step towards b.</summary>
    private static float Smoothstep(float a, float b, float t)
    {
        float c = Mathf.Clamp01(t);
        return a + (b - a) * (c * c * (3f - 2f * c));
    }

    /// <summary>Angle from a to b about n, in degrees.</summary>
    private static float SignedAngle(Vector3 a, Vector3 b, Vector3 n) =>
        MathF.Atan2(Vector3.Dot(n, Vector3.Cross(a, b)), Vector3.Dot(a, b)) * Mathf.Rad2Deg;

    private static float WrapAngle(float degrees)
    {
        float r = (degrees + 180f) % 360f;
        if (r < 0f) r += 360f;
        return r - 180f;
    }
}
