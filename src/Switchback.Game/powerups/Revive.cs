using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The revive sequence after a paid save-me: particles, the track ahead cleared of obstacles, the run controller's
/// revive (running again with a revive shield) and the character set falling gently onto the track.
/// </summary>
public sealed partial class Revive : Component
{
    private static Revive? _instance;

    internal static void ResetStatics() => _instance = null;

    /// <summary>Raised when the character comes back (presentation).</summary>
    public event Action? OnRevive;
    /// <summary>Raised when the revived character runs again on foot (not in the mine cart).</summary>
    public event Action? OnSwitchToRunning;

    public float WaitForParticlesDelay = 0.144f;
    public float RemoveObstaclesDistance = 250f;
    public ParticleEffect? reviveParticle;
    public AudioClip reviveSound = new("revive");
    public Character? character;
    public Game? game;
    public Track? track;
    public Collider? hitCollider;

    private const float LandingVerticalSpeed = -20f;

    public static Revive? Instance => SceneSingleton.Get(ref _instance);

    protected override void Awake()
    {
        character = Character.Instance;
        game = Game.Instance;
        track = Track.Instance;
    }

    /// <summary>Starts the revive sequence.</summary>
    public static void SendRevive() => Instance?.ReviveNow();

    /// <summary>Ends the run: the run controller's skip-revive sequence leads to the result screen.</summary>
    public static void SendSkipRevive()
    {
        var run = Game.Instance;
        if (run == null) return;
        run.StartRoutine(run.SkipRevive());
    }

    public void ReviveNow() => StartRoutine(ReviveSequence());

    private IEnumerator ReviveSequence()
    {
        var run = game ??= Game.Instance;
        var runner = character ??= Character.Instance;
        if (reviveParticle != null)
        {
            reviveParticle.SceneObject.SetActive(true);
            reviveParticle.Play();
        }
        SoundManager.PlayClip(reviveSound);
        float waited = 0f;
        while (waited < WaitForParticlesDelay)
        {
            waited += World.Clock.DeltaTime;
            yield return null;
        }
        if (run == null || runner == null) yield break;
        LayEmptyPieces(runner.z, RemoveObstaclesDistance * run.NormalizedGameSpeed);
        if (run.dieType == DieType.FixedPoint) MoveCharacterToRevivePosition();
        OnRevive?.Invoke();
        run.Revive();
        if (Tramcar.Instance is not { isActive: true }) OnSwitchToRunning?.Invoke();
        runner.isJumping = runner.isFalling = false;
        runner.verticalSpeed = LandingVerticalSpeed;
        if (reviveParticle != null) reviveParticle.SceneObject.SetActive(false);
    }
}
