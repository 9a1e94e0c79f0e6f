using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The jetpack flight: take-off to <see cref="flyHeight"/>, a cruise over the jetpack pieces the track plans for it,
/// then the landing, after which the runner falls back to the ground in the running state.
/// </summary>
public sealed partial class Flypack : CharacterState
{
    private static Flypack? _instance;
    public static Flypack? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    /// <summary>Share of the cruise after which the HUD hides its headstart offers, and after which the late-flight notice comes.</summary>
    private const float HideButtonsShare = 0.8f;
    private const float LateFlightShare = 0.9f;

    /// <summary>Flight speed factor over the speed curve.</summary>
    public float speedup = 2f;
    public float flyHeight = 95f;
    /// <summary>Height at which a take-off inside a tunnel breaks through its ceiling.</summary>
    public float hitCeilingZPosition = 10f;
    public ParticleEffect? ceilingBrickExpolsion;
    /// <summary>Distance between the end of the take-off and the first coin of the trail.</summary>
    public float coinOffset = 200f;
    /// <summary>Seconds of the take-off.</summary>
    public float flyAheadDuration = 1.5f;
    /// <summary>Half the margin between the end of the flight and the end of the planned jetpack pieces.</summary>
    public float stopBeforeLandingChunkDistance = 50f;
    public float characterChangeTrackLength = 60f;
    /// <summary>Seconds of the field-of-view blend after landing.</summary>
    public float trasitionTime = 1f;
    public bool headStart;
    public PropType powerType = PropType.flypack;
    /// <summary>A flight is in progress.</summary>
    public bool isActive;
    public float flypackSpeed, flyingDuration, flyAheadDistance, flypackDistance, extendedFlyDuration, startTime;
    /// <summary>The late-flight notice has been raised in this flight.</summary>
    public bool deactivateTurboHeadstart;

    public event Action<bool>? OnStart;
    public event Action? OnStop;
    public event Action? OnHidTurboHeadstartButtons;
    public event Action? OnDeactivateTurboHeadstart;

#pragma warning disable IDE1006 // Every run state holds its links under the same names.
    private Game game = null!;
    private Track track = null!;
    private Character character = null!;
    private GameCamera? characterCamera;
#pragma warning restore IDE1006

    public override bool PauseActiveModifiers => true;

    private void FindReferences()
    {
        if (character != null) return;
        game = Game.Instance!;
        track = Track.Instance!;
        character = Character.Instance!;
        characterCamera = GameCamera.Instance;
    }

    public override IEnumerator Begin()
    {
        FindReferences();
        game.sprint.EndForFlight();
        isActive = true;
        flyingDuration = 0f;
        character.IsGrounded.Value = false;
        if (powerType != PropType.headstart2000) RunStateLinks.AddPickedUpPowerup();
        float timeLeft = RunStateLinks.RegisterPowerup(powerType);
        game.attachment.PauseInFlypackMode();
        OnStart?.Invoke(headStart);
        RunStateLinks.ClearTopLevelLines();
        character.characterController.DetectCollisions = false;
        if (character.characterCollider != null) character.characterCollider.Enabled = false;
        float y0 = character.Height;

        flyingDuration = timeLeft;
        flypackSpeed = game.currentLevelSpeed * speedup;
        PlanFlight(false);
        float cruise = flypackSpeed * extendedFlyDuration;
        float trailLength = cruise - coinOffset;
        if (trailLength > 0f) RunStateLinks.SpawnInAirCoins(character.z + flyAheadDistance + coinOffset, trailLength, flyHeight);

        float z0 = character.z;
        startTime = World.Clock.Time;
        game.currentSpeed = flypackSpeed;
        bool ceilingBroken = false;

        while (flyAheadDuration > 0f && (World.Clock.Time - startTime) / flyAheadDuration < 1f)
        {
            float a = (World.Clock.Time - startTime) / flyAheadDuration;
            game.HandleControls();
            character.MoveForwardMixture();
            float y = y0 + (flyHeight - y0) * Smoothstep01(a);
            SetHeight(y);
            characterCamera?.OnLateUpdate(false);
            if (!ceilingBroken && y > hitCeilingZPosition && character.isInsideSubway)
            {
                ceilingBroken = true;
                BreakCeiling();
            }
            game.UpdateMeters();
            yield return null;
        }

        if (character.characterCollider != null) character.characterCollider.Enabled = true;
        cruise += flyAheadDistance - (character.z - z0);
        extendedFlyDuration = flypackSpeed > 0f ? cruise / flypackSpeed : 0f;
        startTime = World.Clock.Time;

        // A plan with no cruise left (a zero power-up duration, a short planned stretch) lands at once.
        while (extendedFlyDuration > 0f)
        {
            float f = (World.Clock.Time - startTime) / extendedFlyDuration;
            if (f >= 1f) break;
            if (f > HideButtonsShare && !deactivateTurboHeadstart) OnHidTurboHeadstartButtons?.Invoke();
            if (f > LateFlightShare && !deactivateTurboHeadstart)
            {
                deactivateTurboHeadstart = true;
                OnDeactivateTurboHeadstart?.Invoke();
            }
            game.HandleControls();
            character.MoveForwardMixture();
            SetHeight(flyHeight);
            characterCamera?.OnLateUpdate(false);
            game.UpdateMeters();
            yield return null;
        }

        Land();
    }

    private void Land()
    {
        RunStateLinks.HideSlideinPowerups();
        isActive = false;
        OnStop?.Invoke();
        character.characterController.DetectCollisions = true;
        character.verticalSpeed = character.CalculateJumpVerticalSpeed(0f);
        RevertFOV();
        RunStateLinks.ReleaseInAirCoins();
        character.lastGroundedY = character.Height;
        deactivateTurboHeadstart = false;
        game.ChangeState(game.running);
        game.attachment.ResumeAll();
    }

    private void BreakCeiling()
    {
        if (ceilingBrickExpolsion != null)
        {
            ceilingBrickExpolsion.SceneObject.SetActive(true);
            ceilingBrickExpolsion.Play();
        }
        character.ForceLeaveSubway();
        RunStateLinks.RestoreSkyLook();
    }

    private void SetHeight(float y)
    {
        var p = character.SceneObject.Position;
        character.SceneObject.Position = new Vector3(p.X, y, p.Z);
    }

    private static float Smoothstep01(float t)
    {
        float c = Mathf.Clamp01(t);
        return c * c * (3f - 2f * c);
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        // A swipe handed over before the state's routine took its first step (the autopilot's) still finds the runner.
        FindReferences();
        if (swipeDir == SwipeDir.Left) character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed);
        else if (swipeDir == SwipeDir.Right) character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed);
    }
}
