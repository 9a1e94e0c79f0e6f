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
    public float x;
    public float z;
    public float verticalSpeed;
    public float gravity = 200f;
    public float jumpHeight = 20f;
    /// <summary>The mover's collision switch; revive turns it back on.</summary>
    public bool colliderEnabled = true;
    public readonly Variable<bool> IsGrounded = new(true);
    /// <summary>The piece being run on.</summary>
    public TrackPiece? OnTrackPiece;

    public event Action<CriticalHitType>? OnCriticalHit;
    public event Action? OnJump;

    private Game _game = null!;

    public void Initialize()
    {
        _game = Game.Instance!;
    }

    public float Height => SceneObject.Position.Y;

    /// <summary>Puts the runner back at the start of the track, in the start lane, on the ground.</summary>
    public void Restart()
    {
        StopAllRoutines();
        trackIndex = initialTrackIndex;
        x = Track.GetTrackX(trackIndex);
        z = 0f;
        verticalSpeed = 0f;
        IsGrounded.Value = true;
        SceneObject.Position = new Vector3(x - Track.GetTrackX(1), 0f, 0f);
    }

    public void Jump()
    {
        if (!IsGrounded.Value) return;
        verticalSpeed = MathF.Sqrt(2f * jumpHeight * gravity);
        IsGrounded.Value = false;
        OnJump?.Invoke();
    }

    public void ChangeTrack(int movement)
    {
        trackIndex = Math.Clamp(trackIndex + movement, 0, numberOfTracks - 1);
    }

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
        }
        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Runs forward at the run's current speed and eases towards the lane.</summary>
    public void MoveForward()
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
    public bool IsControllerGrounded => IsGrounded.Value;

    public void SetBackToCheckPoint(float zoomTime) { }

    /// <summary>Makes <paramref name="piece"/> the piece being run on.</summary>
    public void ChooseNextTrackPiece(TrackPiece? piece) => OnTrackPiece = piece;

    public void NotifyCriticalHit(CriticalHitType type) => OnCriticalHit?.Invoke(type);
}
