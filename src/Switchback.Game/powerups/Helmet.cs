using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The hoverboard: a bought board the player starts from the HUD. While it rides it absorbs one crash and gives the
/// equipped board kind's abilities; a crash clears the way ahead, throws the runner up and starts a cool-down.
/// </summary>
public sealed partial class Helmet : CharacterAttachment
{
    /// <summary>Abilities a board theme gives; member names are stored in the profile.</summary>
    public enum HelmAbility { None = 0, Jumper = 1, Lowrider = 2, HighSpeed = 3, Speed = 4, DoubleJump = 5, Glider = 6, Teleport = 7, Vanity = 8 }

    /// <summary>Set-up error: one board kind listed twice in <see cref="HelmetSelector"/>.</summary>
    public const string DuplicateSelectionError = "There are more helmets assigned to the helmet selection";

    /// <summary>The board whose jetpack pause also ends the high-speed mode.</summary>
    private const int HighSpeedPauseBoardId = 9;
    private const float CrashJumpHeight = 10f;

    private static Helmet? _instance;
    public static Helmet? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    public event Action? OnEndHelmet;
    public event Action? OnJump;
    public event Action? OnRun;
    public event Action? OnSpeedStart;
    public event Action? OnSpeedEnd;
    public event Action<SceneObject, List<HelmAbility>>? OnSwitchToHelmet;

    public HelmetSelection[] HelmetSelector = [];
    public AudioClip powerDownSound = new("powerdown");
    public AudioClip CrashSound = new("crash");
    public AudioClip StartSound = new("powerup");
    public float slowMotionDistance = 90f;
    public float WaitForParticlesDelay;
    public float RemoveObstaclesDistance = 250f;

    public bool isActive;
    public bool isInCooldown;
    public bool isAllowed = true;
    public ActiveProp? Powerup;

    public readonly Dictionary<Helmets.HelmType, SceneObject?> helmetThatMatchHelmType = new();
    public readonly Dictionary<Helmets.HelmType, HelmetSelection.CustomSet[]> HelmtypeCustomSets = new();

    public Character? character;
    public SceneObject? characterModel;
    public HelmetManager helmetManager = HelmetManager.Instance;
    /// <summary>The character model's board holder; hidden while a jetpack or sprint pauses the board.</summary>
    public SceneObject? helmetRoot;
    public LongMagnet? longMagnet;
    public Track? track;
    /// <summary>The board model mounted while a board rides.</summary>
    public SceneObject? helm;
    /// <summary>The character's board-crash burst (the presentation hands it over).</summary>
    public ParticleEffect? crashParticles;
    private PickupParticles? _pickupParticles;

    protected override void Awake()
    {
        character = Character.Instance;
        characterModel = character?.SceneObject.Find("Model");
        helmetRoot = characterModel?.Find("Hoverboard");
        longMagnet = GetComponent<LongMagnet>();
        track = Track.Instance;
        _pickupParticles = character?.GetComponent<PickupParticles>();
        FillSelection();
    }

    private void FillSelection()
    {
        for (int i = 0; i < HelmetSelector.Length; i++)
        {
            var selection = HelmetSelector[i];
            if (HelmtypeCustomSets.ContainsKey(selection.helmType))
            {
                // A broken scene should not stop the game: the first entry of the kind stays.
                Log.Error(DuplicateSelectionError);
                continue;
            }
            helmetThatMatchHelmType[selection.helmType] = selection.helmetTemplate;
            HelmtypeCustomSets[selection.helmType] = selection.customSets;
        }
    }

    public override bool ShouldPauseInFlypack => true;

    public override void Pause()
    {
        base.Pause();
        helmetRoot?.SetActive(false);
        if ((int)helmetManager.CurrentlyEquippedHelmet() == HighSpeedPauseBoardId) Game.Instance?.DeactivateHighSpeed();
    }

    public override void Resume()
    {
        base.Resume();
        helmetRoot?.SetActive(true);
        var game = Game.Instance;
        // A board resumed only to be put away does not speed up again.
        if (game == null || stop != StopFlag.None) return;
        if (isHighSpeedHelm) game.ActivateHighSpeed("highSpeedhelm");
        if (isSpeedHelm) game.ActivateHighSpeed("speedhelm");
    }

    /// <summary>The board is added again while it runs: undo the running ride so the new one starts clean.</summary>
    public override void Reset()
    {
        var runner = character;
        if (runner != null)
        {
            runner.characterController.Enabled = true;
            if (runner.characterCollider != null) runner.characterCollider.Enabled = true;
        }
        helmetRoot?.SetActive(true);
        World.Clock.TimeScale = 1f;
        crashParticles?.SceneObject.SetActive(false);
        ResetAbilitys();
        DestroyHelm();
    }

    public override IEnumerator Run()
    {
        if (!isAllowed || isInCooldown) yield break;
        Prepare();
        while (Powerup!.timeLeft > 0f && stop == StopFlag.None) yield return null;
        End();
        if (stop == StopFlag.None)
        {
            SoundManager.PlayClip(powerDownSound);
            if (character is { isFalling: true } or { isJumping: true }) OnJump?.Invoke();
            else OnRun?.Invoke();
        }
        if (stop != StopFlag.Stop)
        {
            // A board that runs out or is put away has no cool-down.
            isActive = false;
            isInCooldown = false;
            isAllowed = true;
            yield break;
        }
        var crash = Crash();
        while (crash.MoveNext()) yield return crash.Current;
    }

    private void Prepare()
    {
        PlayerInfo.Instance.UseUpgrade(PropType.helmet);
        Powerup = GameStats.Instance.RegisterPowerup(PropType.helmet);
        paused = false;
        isActive = true;
        helmetRoot?.SetActive(true);
        helm = MountHelm();
        var abilities = SetupAbilitys(helm);
        OnSwitchToHelmet?.Invoke(helm, abilities);
        SoundManager.PlayClip(StartSound);
        _pickupParticles?.PickedupDefaultPowerUp();
        stop = StopFlag.None;
    }

    /// <summary>The board ends for any reason; its abilities end with it.</summary>
    private void End()
    {
        isActive = false;
        isInCooldown = true;
        ResetAbilitys();
        DestroyHelm();
        OnEndHelmet?.Invoke();
    }

    /// <summary>The board took a crash: burst, clear the way, throw the runner up and let it settle before the cool-down runs out.</summary>
    private IEnumerator Crash()
    {
        if (crashParticles != null)
        {
            crashParticles.SceneObject.SetActive(true);
            crashParticles.Play();
        }
        SoundManager.PlayClip(CrashSound);
        OnJump?.Invoke();
        float waited = 0f;
        while (waited < WaitForParticlesDelay)
        {
            waited += World.Clock.DeltaTime;
            yield return null;
        }
        var game = Game.Instance;
        var runner = character;
        if (game != null && runner != null)
        {
            float r = game.NormalizedGameSpeed;
            track?.LayEmptyPieces(runner.z, RemoveObstaclesDistance * r);
            runner.isJumping = true;
            runner.isFalling = false;
            runner.verticalSpeed = runner.CalculateJumpVerticalSpeed(CrashJumpHeight);
            float covered = 0f, distance = slowMotionDistance * r;
            while (covered < distance)
            {
                covered += game.currentLevelSpeed * World.Clock.DeltaTime;
                yield return null;
            }
        }
        crashParticles?.SceneObject.SetActive(false);
    }

    private SceneObject MountHelm()
    {
        var kind = helmetManager.CurrentlyEquippedHelmet();
        var board = GetHelmet(kind)?.Clone() ?? new SceneObject("Helm");
        if (helmetRoot != null) board.SetParent(helmetRoot);
        return board;
    }

    private void DestroyHelm()
    {
        helm?.Destroy();
        helm = null;
    }

    /// <summary>The model template of the equipped board.</summary>
    public SceneObject? GetHelmet() => GetHelmet(helmetManager.CurrentlyEquippedHelmet());

    private SceneObject? GetHelmet(Helmets.HelmType kind) => helmetThatMatchHelmType.TryGetValue(kind, out var template) ? template : null;

    public HelmetSelection.CustomSet[] GetCustomSets(Helmets.HelmType kind) => HelmtypeCustomSets.TryGetValue(kind, out var sets) ? sets : [];

    public SceneObject? GetCustomModel(Helmets.HelmType kind, int index)
    {
        var sets = GetCustomSets(kind);
        return index >= 0 && index < sets.Length ? sets[index].modelTemplate : null;
    }
}
