using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The normal running state: each frame reads the controls, then moves the runner and the camera.</summary>
public sealed class Running : CharacterState
{
    private static Running? _instance;
    public static Running? Instance => SceneSingleton.Get(ref _instance);

    /// <summary>How far down the landing ray looks for what the runner stands on.</summary>
    private const float GroundRayLength = 50f;

    public float cameraFOV = 60f;
    public float characterChangeTrackLength = 30f;
    /// <summary>The runner is settling down from a height (after a flight).</summary>
    public bool transitionFromHeight;
    public RunPositions currentRunPosition = RunPositions.ground;

    private Character? _character;

    protected override void Start()
    {
        _character = Character.Instance;
        if (_character != null) _character.OnLanding += OnLanding;
    }

    protected override void OnDestroy()
    {
        if (_character != null) _character.OnLanding -= OnLanding;
    }

    public override IEnumerator Begin()
    {
        var game = Game.Instance!;
        var character = Character.Instance!;
        while (true)
        {
            game.currentSpeed = game.currentLevelSpeed;
            game.HandleControls();
            character.ApplyGravity();
            character.MoveForwardMixture();
            GameCamera.Instance?.UpdateCamera();
            if (transitionFromHeight && (character.IsGrounded.Value || (character.inAirJump && character.MoverGrounded)))
                transitionFromHeight = false;
            character.CheckInAirJump();
            game.UpdateMeters();
            if (!character.MoverGrounded) currentRunPosition = RunPositions.air;
            yield return null;
        }
    }

    private void OnLanding(SceneObject runner)
    {
        if (Physics.Raycast(runner.Position, -Vector3.UnitY, GroundRayLength, out var hit))
            currentRunPosition = hit.Collider.Tag == "Ground" ? RunPositions.ground : RunPositions.gear;
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        var game = Game.Instance!;
        var character = Character.Instance!;
        switch (swipeDir)
        {
            case SwipeDir.Up: character.Jump(); break;
            case SwipeDir.Down: character.Roll(); break;
            case SwipeDir.Left: character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed); break;
            case SwipeDir.Right: character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed); break;
            case SwipeDir.LeftLean: character.LeftLean(); break;
            case SwipeDir.RightLean: character.RightLean(); break;
            case SwipeDir.NotLean: character.NotLean(); break;
        }
    }

    public override void HandleCriticalHit(DieType type) => Game.Instance!.Die();
}
