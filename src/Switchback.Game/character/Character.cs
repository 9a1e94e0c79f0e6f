using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The player's runner: its lane, its distance along the track, its vertical motion (jump, fall, roll), the track
/// zones it passes and the move-back and revive placements. The current run state calls its operations every frame;
/// it moves through its capsule mover, or is placed directly while the mover is off.
/// </summary>
public sealed partial class Character : Component
{
    private static Character? _instance;
    public static Character? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics()
    {
        _instance = null;
        _criticalHitTypes = null;
    }

    /// <summary>Height above the centre line within which a runner placed without the mover counts as grounded.</summary>
    private const float GroundTolerance = 0.68f;

    public int trackIndex = 1;
    public int trackIndexTarget = 1;
    public float trackIndexPosition = 1f;
    public int trackMovement;
    public int trackMovementNext;
    public float currentTrackIndex = 1f;
    public int initialTrackIndex = 1;
    public float x;
    public float z;
    public float characterRotation;
    public float characterAngle = 45f;
    public float verticalSpeed;
    public float gravity = 200f;
    public float jumpHeightNormal = 20f;
    public float jumpHeight = 20f;
    public float verticalFallSpeedLimit = -1f;
    public float verticalSpeed_jumpTolerance = -30f;
    public float lastGroundedY;
    public readonly Variable<bool> IsGrounded = new(false);
    public bool isJumping, isFalling, isRolling, isSlopping;
    public bool inAirJump;
    public bool canJump = true;
    public bool isInsideSubway, isInsideUnderpass;
    public readonly HashSet<Collider> subwayColliders = new();
    public readonly HashSet<Collider> underpassColliders = new();
    public float subwayMaxY;
    public readonly VariableBool squeezeCollider = new();
    public Vector3 currentPosition, previousPosition;
    public Vector3 currentDirection = Vector3.UnitZ;
    public Vector3 nextPostion, delta, zero;
    public Vector3 lastcharacterPosition;
    public int CurrentSegment;
    public List<Vector3>? Path;
    public TrackPiece? OnTrackPiece;
    public bool IsOverGround = true;
    public bool moveBack;
    public bool stopColliding;
    public int dirctionFlag = 1;
    public bool autoTurn = true, isTurning, DoTurnLeftNextSegment, DoTurnRightNextSegment, canTurnAtSqureTurn;
    public int afterTurnTrackIndex = 1;
    public float turnSmoothRotationSpeed = 4f;
    public float sameLaneTimeStamp;
    public bool rTor, lTol;
    public float lastXOffset;
    /// <summary>The last checkpoint behind the runner when the tutorial move-back started (the move-back itself runs for a fixed time).</summary>
    public float backToCheckPointZ;

    public Game game = null!;
    public Track track = null!;
    public Layers layers = null!;
    public Running running = null!;
    public Helmet? helmet;
    public Shield? shield;
    public Revive? revive;
    public CharacterRendering? characterRendering;
    /// <summary>The model's root: lane-change yaw is applied to it.</summary>
    public SceneObject characterRoot = null!;
    public GameCamera? characterCamera;
    /// <summary>The capsule mover; off while the runner is placed directly.</summary>
    public CharacterMover characterController = null!;
    /// <summary>The trigger capsule that reports the runner's contacts.</summary>
    public CapsuleCollider? characterCollider;
    public ColliderReporter? characterColliderTrigger;

    private Vector3 _moverCenter, _colliderCenter, _cartCenter;
    private float _moverHeight, _colliderHeight, _cartHeight;

    public event Action? OnJump;
    public event Action<SceneObject>? OnLanding;
    public event Action? OnHangtime;
    public event Action? OnRoll;
    public event Action<OnChangeTrackDirection>? OnChangeTrack;
    public event Action<TrackPiece?, TrackPiece?>? OnChangeOnTrackPiece;
    public event Action? OnLeftLean, OnRightLean, OnNotLean;
    public event Action<bool, int>? OnEnterRunSide;
    public event Action<bool>? OnEnterRunHua;
    public event Action<float>? OnTutorialMoveBackToCheckPoint;
    public event Action? OnTutorialStartFromCheckPoint;
    public event Action<CriticalHitType>? OnCriticalHit;

    private float Now => World.Clock.Time;
    private float DeltaTime => World.Clock.DeltaTime;

    /// <summary>Deeper than this inside a solid the runner counts as inside an obstacle, not standing on the ground.</summary>
    private const float ObstacleSinkDepth = 0.5f;

    /// <summary>Height of the runner's feet.</summary>
    public float Height => SceneObject.Position.Y;

    /// <summary>The mover is switched on.</summary>
    public bool MoverOn
    {
        get => characterController.Enabled;
        set => characterController.Enabled = value;
    }

    /// <summary>
    /// The mover takes over again after the runner was placed directly (a boost, a side wall, a move back), except on
    /// a slope: there the ground is the centre line, which dips below the slabs' top at the slope's foot, and a mover
    /// switched on there starts inside the ground and falls through it.
    /// </summary>
    public void ResumeMover() => MoverOn = OnTrackPiece == null || !OnTrackPiece.IsSlope();

    /// <summary>
    /// Placed directly through an obstacle (a boost passes through them), the runner stands inside it: a mover
    /// switched on there would be pushed out of it through the floor.
    /// </summary>
    public bool IsInsideObstacle => characterController.IsSunkIntoSolid(ObstacleSinkDepth);

    /// <summary>The mover is on and touched the ground in its last move.</summary>
    public bool MoverGrounded => characterController.Enabled && characterController.IsGrounded;

    /// <summary>Looks up the runner's parts and the scene's other components, and subscribes to what moves it.</summary>
    public void Initialize()
    {
        game = Game.Instance!;
        track = Track.Instance!;
        layers = Layers.Instance;
        running = Running.Instance!;
        helmet = Helmet.Instance;
        shield = Shield.Instance;
        revive = Revive.Instance;
        if (revive != null) revive.OnRevive += HandleRevive;
        characterRendering = CharacterRendering.Instance;
        characterCamera = GameCamera.Instance;
        characterController = GetComponent<CharacterMover>() ?? SceneObject.AddComponent<CharacterMover>();
        characterRoot = SceneObject.Find("Model") ?? SceneObject;
        characterCollider = SceneObject.Find("CharacterCollider")?.GetComponent<CapsuleCollider>();
        characterColliderTrigger = characterCollider?.GetComponent<ColliderReporter>();
        if (characterColliderTrigger != null)
        {
            characterColliderTrigger.OnEnter += OnCharacterColliderEnter;
            characterColliderTrigger.OnExit += OnCharacterColliderExit;
        }
        game.IsInGame.OnChange += OnIsInGameChanged;
        OnLanding += TasksManager.OnChangeIsCharacterOnGround;
        squeezeCollider.OnChange += OnSqueezeChange;
        TrackPiece.onDoTurn += OnDoTurn;
        TrackPiece.onDoTurnEnd += OnDoTurnEnd;
        _moverCenter = characterController.Center;
        _moverHeight = characterController.Height;
        if (characterCollider != null)
        {
            _colliderCenter = characterCollider.Center;
            _colliderHeight = characterCollider.Height;
        }
        if (tramcarCollider is CapsuleCollider cart)
        {
            _cartCenter = cart.Center;
            _cartHeight = cart.Height;
        }
    }

    protected override void OnEnable()
    {
        if (game != null) Restart();
    }

    protected override void OnDestroy()
    {
        TrackPiece.onDoTurn -= OnDoTurn;
        TrackPiece.onDoTurnEnd -= OnDoTurnEnd;
        if (game != null) game.IsInGame.OnChange -= OnIsInGameChanged;
        if (revive != null) revive.OnRevive -= HandleRevive;
    }

    /// <summary>Back to the start of a run: start lane, origin, no vertical motion, no piece.</summary>
    public void Restart()
    {
        trackIndex = trackIndexTarget = initialTrackIndex;
        x = Track.GetTrackX(initialTrackIndex);
        z = 0f;
        trackIndexPosition = initialTrackIndex;
        currentTrackIndex = initialTrackIndex;
        currentDirection = Vector3.UnitZ;
        IsOverGround = true;
        trackMovement = trackMovementNext = 0;
        squeezeCollider.Clear();
        SceneObject.Position = new Vector3(0f, 1f, 0f);
        canTurnAtSqureTurn = DoTurnLeftNextSegment = DoTurnRightNextSegment = false;
        currentPosition = previousPosition = lastcharacterPosition = SceneObject.Position;
        verticalSpeed = 0f;
        moveBack = inAirJump = isJumping = isRolling = isSlopping = false;
        isFalling = false;
        jumpHeight = jumpHeightNormal;
        IsGrounded.Value = false;
        lastGroundedY = 0f;
        isTurning = false;
        dirctionFlag = 1;
        sameLaneTimeStamp = Now;
        subwayColliders.Clear();
        underpassColliders.Clear();
        isInsideSubway = isInsideUnderpass = false;
        CurrentSegment = 0;
        Path = null;
        OnTrackPiece = null;
        _awayFromTrackSeconds = 0f;
        _loggedRunSide = null;
        // A run left for the menu in mid-flight never got to switch collisions back on; the new run must not fall through its floor.
        if (characterController != null) characterController.DetectCollisions = true;
    }

    private void OnIsInGameChanged(bool inGame)
    {
        if (inGame) return;
        StopAllRoutines();
        MoverOn = true;
        stopColliding = false;
    }

    /// <summary>Subscribed to the revive: the runner follows the track again.</summary>
    public void HandleRevive()
    {
        StopAllRoutines();
        IsOverGround = true;
        isFalling = false;
        ReopenSquareTurnWindow();
    }

    public void LeftLean() => OnLeftLean?.Invoke();
    public void RightLean() => OnRightLean?.Invoke();
    public void NotLean() => OnNotLean?.Invoke();

    private static float SmoothStep01(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
