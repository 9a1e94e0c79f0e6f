using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The sprint power-up and the bought headstart: a speed ramp, the boost, then a cool-down that eases back onto the
/// speed curve. Obstacles are ignored throughout (the runner does not report them while this state is current).
/// </summary>
public sealed class Sprint : CharacterState
{
    private static Sprint? _instance;
    public static Sprint? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    /// <summary>Field-of-view increase, degrees, while sprinting.</summary>
    public float FOV = 10f;
    /// <summary>Seconds of the speed ramp-up and of each field-of-view blend.</summary>
    public float fovTransition = 1f;
    /// <summary>Seconds of the cool-down after the boost.</summary>
    public float coldDown = 2f;
    /// <summary>Speed factor over the speed curve for the sprint power-up.</summary>
    public float speedup = 2f;
    public float characterChangeTrackLength = 60f;
    /// <summary>This boost is the bought headstart.</summary>
    public bool headStart;
    public PropType powerType = PropType.sprint;
    /// <summary>A boost or its cool-down is running.</summary>
    public bool isActive;
    /// <summary>The cool-down phase is running.</summary>
    public bool inColding;

    /// <summary>Longest the cool-down's end waits for the runner to come out of an obstacle.</summary>
    private const float MaxClearingSeconds = 2f;

    public event Action? OnSprintStart;
    public event Action? OnSprintEnd;

#pragma warning disable IDE1006 // Every run state holds its links under the same names.
    private Game game = null!;
    private Character character = null!;
    private GameCamera? characterCamera;
#pragma warning restore IDE1006

    public bool IsAvtive => isActive;

    /// <summary>Length of the current boost in seconds (ramp included).</summary>
    public float BoostDuration { get; private set; }

    /// <summary>Target speed of the current boost.</summary>
    public float BoostSpeed { get; private set; }

    private void FindReferences()
    {
        if (character != null) return;
        game = Game.Instance!;
        character = Character.Instance!;
        characterCamera = GameCamera.Instance;
    }

    /// <summary>Raises <see cref="OnSprintEnd"/>; the HUD's sprint skill also ends through it.</summary>
    public void RaiseSprintEnd() => OnSprintEnd?.Invoke();

    public override IEnumerator Begin()
    {
        FindReferences();
        isActive = true;
        inColding = false;
        float timeLeft = RunStateLinks.RegisterPowerup(headStart ? PropType.headstart2000 : PropType.sprint);
        character.IsGrounded.Value = false;
        game.attachment.PauseInFlypackMode();
        character.MoverOn = false;
        if (headStart)
        {
            BoostDuration = RunStateLinks.GetPowerupDuration(powerType) + fovTransition;
            BoostSpeed = RunStateLinks.GetPowerupSpeed(powerType);
        }
        else
        {
            BoostDuration = timeLeft;
            BoostSpeed = game.currentLevelSpeed * speedup;
        }
        BlendToSprintView();
        float tau = 0f;
        float fromSpeed = game.currentSpeed;
        OnSprintStart?.Invoke();

        while (tau < BoostDuration)
        {
            if (tau < fovTransition)
            {
                float ramp = tau / fovTransition;
                game.currentSpeed = Mathf.Lerp(fromSpeed, BoostSpeed, ramp);
                RunStateLinks.SetSprintParticleRate(ramp);
            }
            else game.currentSpeed = BoostSpeed;
            StepRunner();
            yield return null;
            tau += World.Clock.DeltaTime;
        }

        BlendBackToRunView();
        tau = 0f;
        inColding = true;
        while (tau < coldDown)
        {
            float cool = tau / coldDown;
            RunStateLinks.SetSprintParticleRate(cool);
            game.HandleControls();
            character.ApplyGravity();
            character.MoveForwardMixture();
            game.currentSpeed = Mathf.Lerp(game.currentSpeed, game.currentLevelSpeed, cool);
            characterCamera?.OnLateUpdate(false);
            game.UpdateMeters();
            yield return null;
            tau += World.Clock.DeltaTime;
        }

        // The boost ends where the runner is clear of what it passed through; the mover would push it out through the floor.
        float clearing = 0f;
        while (character.IsInsideObstacle && clearing < MaxClearingSeconds)
        {
            StepRunner();
            yield return null;
            clearing += World.Clock.DeltaTime;
        }

        FinishBoost();
        game.ChangeState(game.running);
        game.attachment.ResumeAll();
    }

    /// <summary>One frame of the boost: the controls, the runner's fall and forward move, the camera and the metres.</summary>
    private void StepRunner()
    {
        game.HandleControls();
        character.ApplyGravity();
        character.MoveForwardMixture();
        characterCamera?.OnLateUpdate(false);
        game.UpdateMeters();
    }

    /// <summary>
    /// A flight took over a running boost: the boost's end steps still run (flags, the end event, the mover), so the
    /// invincibility look goes away and a later headstart is not blocked. The flight keeps the attachments paused and
    /// resumes them itself when it lands.
    /// </summary>
    public void EndForFlight()
    {
        if (!isActive) return;
        FindReferences();
        FinishBoost();
    }

    private void FinishBoost()
    {
        inColding = false;
        isActive = false;
        headStart = false;
        OnSprintEnd?.Invoke();
        character.ResumeMover();
        character.lastGroundedY = character.Height;
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        // A swipe handed over before the state's routine took its first step (the autopilot's) still finds the runner.
        FindReferences();
        switch (swipeDir)
        {
            case SwipeDir.Up: character.Jump(); break;
            case SwipeDir.Down: character.Roll(); break;
            case SwipeDir.Left: character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed); break;
            case SwipeDir.Right: character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed); break;
        }
    }

    private void BlendToSprintView()
    {
        if (characterCamera == null) return;
        var camera = characterCamera;
        float from = camera.FieldOfView;
        float to = (game.running.cameraFOV + FOV) / camera.Aspect;
        RunRoutine(myTween.To(fovTransition, t => camera.FieldOfView = Mathf.Lerp(from, to, t)));
    }

    private void BlendBackToRunView()
    {
        if (characterCamera == null) return;
        var camera = characterCamera;
        float from = camera.FieldOfView;
        RunRoutine(myTween.To(fovTransition, t =>
        {
            float to = game.running.cameraFOV / camera.Aspect;
            var state = game.CharacterState;
            camera.FieldOfView = state != null && (state == game.running || state == this) ? Mathf.Lerp(from, to, t) : to;
        }));
    }
}
