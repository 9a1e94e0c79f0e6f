using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The player's runner: lane, forward distance and vertical motion along the track.</summary>
public sealed partial class Character : Component
{
    private static Character? _instance;
    public static Character? Instance => SceneSingleton.Get(ref _instance);

    public const int numberOfTracks = 3;

    public int initialTrackIndex = 1;
    public int trackIndex = 1;
    public int trackIndexTarget = 1;
    public float trackIndexPosition = 1f;
    public int trackMovement;
    public int trackMovementNext;
    public float currentTrackIndex = 1f;
    public float x;
    public float z;
    public float verticalSpeed;
    public float gravity = 200f;
    public float jumpHeightNormal = 20f;
    public float jumpHeight = 20f;
    public float lastGroundedY;
    public bool isJumping, isFalling, isRolling, inAirJump;
    public bool isInsideSubway, isInsideUnderpass;
    public readonly HashSet<Collider> subwayColliders = new();
    public readonly HashSet<Collider> underpassColliders = new();
    public float subwayMaxY;
    public bool IsOverGround = true;
    public bool stopColliding;
    public int dirctionFlag = 1;
    public float turnSmoothRotationSpeed = 4f;
    public Vector3 currentPosition;
    public Vector3 currentDirection = Vector3.UnitZ;
    public int CurrentSegment;
    public List<Vector3>? Path;
    public GameCamera? characterCamera;
    public readonly Variable<bool> IsGrounded = new(true);
    /// <summary>The piece being run on.</summary>
    public TrackPiece? OnTrackPiece;
    public MoverStandIn characterController = new();
    /// <summary>The runner's trigger capsule; none until the physics layer provides one.</summary>
    public Collider? characterCollider;
    public SceneObject characterRoot = null!;

    public event Action? OnJump;
    public event Action<SceneObject>? OnLanding;
    public event Action? OnRoll;

    private Game _game = null!;

    public void Initialize()
    {
        _game = Game.Instance!;
        characterRoot = SceneObject;
        characterCamera = GameCamera.Instance;
        SubscribeTurnEvents();
    }

    /// <summary>Stand-in for the physics mover until the physics layer lands.</summary>
    public sealed class MoverStandIn
    {
        public bool Enabled = true;
        public bool DetectCollisions = true;
        public bool IsGrounded = true;
        public void Move(Vector3 displacement) { }
    }

    public float Height => SceneObject.Position.Y;

    /// <summary>The mover's collision switch; revive turns it back on.</summary>
    public bool colliderEnabled
    {
        get => characterController.Enabled;
        set => characterController.Enabled = value;
    }

    /// <summary>Puts the runner back at the start of the track, in the start lane, on the ground.</summary>
    public void Restart()
    {
        StopAllRoutines();
        trackIndex = trackIndexTarget = initialTrackIndex;
        trackIndexPosition = currentTrackIndex = initialTrackIndex;
        x = Track.GetTrackX(trackIndex);
        z = 0f;
        verticalSpeed = 0f;
        isJumping = isFalling = isRolling = inAirJump = false;
        IsOverGround = true;
        dirctionFlag = 1;
        IsGrounded.Value = true;
        characterController.IsGrounded = true;
        ClearTurnState();
        SceneObject.Position = new Vector3(x - Track.GetTrackX(1), 0f, 0f);
    }

    public float CalculateJumpVerticalSpeed(float h) => MathF.Sqrt(2f * h * gravity);

    public float CalculateJumpVerticalSpeed() => CalculateJumpVerticalSpeed(jumpHeight);

    public void Jump()
    {
        if (!characterController.IsGrounded) return;
        isJumping = true;
        verticalSpeed = CalculateJumpVerticalSpeed();
        IsGrounded.Value = false;
        characterController.IsGrounded = false;
        OnJump?.Invoke();
    }

    public void Roll()
    {
        if (isRolling) return;
        isRolling = true;
        OnRoll?.Invoke();
    }

    public void ChangeTrack(int movement, float duration)
    {
        trackIndexTarget = Math.Clamp(trackIndexTarget + movement, 0, numberOfTracks - 1);
        trackIndex = trackIndexTarget;
        currentTrackIndex = trackIndexTarget;
    }

    public void LeftLean() { }
    public void RightLean() { }
    public void NotLean() { }

    public void CheckInAirJump()
    {
        if (characterController.IsGrounded && inAirJump)
        {
            Jump();
            inAirJump = false;
        }
    }

    public void ForceLeaveSubway()
    {
        subwayColliders.Clear();
        isInsideSubway = false;
    }

    public void MoveCharacterToRevivePosition() { }

    /// <summary>Falls under gravity without moving forward (after a fatal hit).</summary>
    public void MoveWithGravity()
    {
        ApplyGravity();
        PlaceRunner();
    }

    public void ApplyGravity()
    {
        float dt = World.Clock.DeltaTime;
        float y = SceneObject.Position.Y + verticalSpeed * dt;
        verticalSpeed -= gravity * dt;
        if (y <= 0f)
        {
            y = 0f;
            verticalSpeed = 0f;
            IsGrounded.Value = true;
            characterController.IsGrounded = true;
            if (isJumping || isFalling)
            {
                isJumping = isFalling = false;
                OnLanding?.Invoke(SceneObject);
            }
        }
        else characterController.IsGrounded = false;
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Runs forward at the run's current speed and eases towards the lane.</summary>
    public void MoveForwardMixture()
    {
        float dt = World.Clock.DeltaTime;
        z += _game.currentSpeed * dt;
        float target = Track.GetTrackX(trackIndex);
        x = Mathf.MoveTowards(x, target, _game.currentSpeed * dt * 20f / 30f);
        PlaceRunner();
    }

    private void PlaceRunner()
    {
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(x - Track.GetTrackX(1), p.Y, z);
    }

    /// <summary>True when the mover touches the ground.</summary>
    public bool IsControllerGrounded => characterController.IsGrounded;

    public void SetBackToCheckPoint(float zoomTime) { }

    /// <summary>Makes <paramref name="piece"/> the piece being run on.</summary>
    public void ChooseNextTrackPiece(TrackPiece? piece) => OnTrackPiece = piece;
}
