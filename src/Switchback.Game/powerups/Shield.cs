using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The shield power-up: while it runs, a crash breaks the shield (or pushes the obstacle aside) instead of killing.</summary>
public sealed class Shield : CharacterAttachment
{
    /// <summary>Seconds the shield given with a revive lasts, whatever the upgrade level.</summary>
    public const float ReviveSeconds = 10f;

    private static Shield? _instance;
    public static Shield? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public bool isActive;
    public bool IsActive => isActive;
    private bool _revive;

    /// <summary>
    /// The next start is the shield given with a revive. It protects from the moment it is granted: the runner is
    /// revived where it crashed, and the first step of the shield's routine only comes after the runner's next move.
    /// </summary>
    public bool Revive
    {
        get => _revive;
        set
        {
            _revive = value;
            if (value) isActive = true;
        }
    }
    public ActiveProp? powerup;
    public Character? character;
    public CharacterRendering? characterRendering;
    public AudioClip powerdownClip = new("powerdown");
    /// <summary>The shield shown on the character model while it runs.</summary>
    public SceneObject? shieldObject;
    public ParticleEffect? shieldEffect;
    public ParticleEffect? breakEffect;

    private readonly AttachmentSound _sound = new("shield_loop");

    protected override void Awake()
    {
        character = Character.Instance;
        characterRendering = CharacterRendering.Instance;
    }

    public override bool ShouldPauseInFlypack => true;
    public override void Reset() => isActive = false;

    public override IEnumerator Run()
    {
        paused = false;
        stop = StopFlag.None;
        GameStats.Instance.pickedUpPowerups += 1;
        powerup = GameStats.Instance.RegisterPowerup(PropType.shield);
        if (Revive) powerup.timeLeft = ReviveSeconds;
        shieldObject?.SetActive(true);
        _sound.StartLoop();
        shieldEffect?.Play();
        isActive = true;
        while (powerup.timeLeft > 0f && stop == StopFlag.None) yield return null;
        isActive = false;
        Enabled = false;
        _sound.StopLoop();
        shieldEffect?.Stop();
        shieldObject?.SetActive(false);
        GameStats.Instance.RemoveShieldPowerup();
        if (stop != StopFlag.StopSilently) Explored();
    }

    /// <summary>The shield breaks: the break effect and its sound.</summary>
    private void Explored()
    {
        _revive = false;
        breakEffect?.Play();
        _sound.PlayOnce(powerdownClip);
    }
}
