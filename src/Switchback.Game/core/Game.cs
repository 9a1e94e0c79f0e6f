using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The run controller: owns the run state machine (menu stage, intro, running states, death, revive), the speed
/// curve, pause, and the one routine (<see cref="currentThread"/>) it advances every frame.
/// </summary>
public sealed partial class Game : Component, IRunControl
{
#pragma warning disable IDE1006 // The run controller's fields keep the names the run parts know them by.
    private static Game? instance;
#pragma warning restore IDE1006

    public static bool HasLoaded;
    public static event Action? OnGameStarted;
    public static event Action? OnGameEnded;
    public static bool IsTestChar;
    public static int preCharacter;
    public static int preCharacterSkin;
    /// <summary>The last analysed touch was a tap (the HUD reads it as its click flag).</summary>
    public static bool LastTouchWasTap { get; private set; }

    internal static void ResetStatics()
    {
        instance = null;
        HasLoaded = IsTestChar = LastTouchWasTap = false;
        OnGameStarted = OnGameEnded = null;
        preCharacter = preCharacterSkin = 0;
    }

    /// <summary>
    /// Heard with the new speed while the speed curve blends. Kept in a list, not a multicast delegate: jump arcs join
    /// and leave with every laying of their piece, and combining delegates would make a new one each time.
    /// </summary>
    public event Action<float> OnSpeedChanged
    {
        add => _speedListeners.Add(value);
        remove => _speedListeners.Remove(value);
    }

    private readonly Listeners<float> _speedListeners = new(32);

    /// <summary>Heard when the run pauses or resumes; trains join with every laying of their piece (see <see cref="OnSpeedChanged"/>).</summary>
    public event Action<bool> OnPauseChange
    {
        add => _pauseListeners.Add(value);
        remove => _pauseListeners.Remove(value);
    }

    private readonly Listeners<bool> _pauseListeners = new(32);

    public event Action? OnTurboHeadstartInput;
    public event Action? OnStageMenuSequence;
    public event Action? OnIntroRun;

    public TrackPiece? rootTrack;
    public bool isDead;
    public bool ingameTouchDetection = true;
    public bool canRevive;
    public float currentSpeed;
    public float currentLevelSpeed = 30f;
    public float distancePerMeter = 8f;
    public SwipeInfo swipe = new();
    public SpeedInfo speed = new();
    public SpeedInfo highSpeedInfo = new(160f, 280f, 600f);
    public float highSpeedFOV = 10f;
    public SpeedInfo speedBoardSpeedInfo = new(140f, 255f, 600f);
    public float speedFOV = 5f;
    public float trasitionTime = 1f;
    public float backToCheckpointDelayTime = 0.7f;
    public float backToCheckpointZoomTime = 1f;
    public CharacterAttachmentCollection attachment = null!;
    public Character character = null!;
    public Track track = null!;
    public string? startCharacterName;
    public int startCharacterTheme;
    public Running running = null!;
    public readonly Variable<bool> IsInGame = new(false);
    public readonly Variable<bool> IsInTopMenu = new(false);
    /// <summary>Death sounds: index 0 for a female character model, 1 otherwise.</summary>
    public AudioClip[] DieSound = [new("die_female"), new("die_male")];
    public bool isReadyForSlideinPowerups;
    public bool wasButtonClicked;
    public float runStartTime;
    private bool _paused;
    private bool _unHandlable;
    public Sky? sky;
    public IAnimationPlayer? characterAnimation;
    public GameCamera? characterCamera;
    public CharacterRendering? characterRendering;
    /// <summary>The runner's bursts, among them the coin pickup effect.</summary>
    public RunnerEffects? runnerEffects;
#pragma warning disable IDE1006 // The run controller's fields keep the names the run parts know them by.
    private CharacterState? characterState;
    private SpeedInfo currentSpeedInfo = new(120f, 230f, 600f);
    public Swipe? currentSwipe;
    private Routine? currentThread;
    private float elapsedGameTime;
    public bool goingBackToCheckpoint;
    private float internalStartTime;
    public Flypack flypack = null!;
    public Sprint sprint = null!;
    public float lastTapTime = float.MinValue;
    private float selectedHelmSpeedFOV;
    private SpeedInfo? selectedHelmSpeedInfo;
#pragma warning restore IDE1006
    public float startTime;
    public GameStats stats = null!;
    public TopMenuAnimations? topMenu;
    public bool isInMine;
    public DoubleSkillType CurrentSkillType = DoubleSkillType.Shield;
    public bool isRunSide, isLeftSide, isRightSide, checkSideFall, isRunHua, userSideAnimation;
    public long newRunTime;
    public DieType dieType = DieType.None;

    /// <summary>The scene's run controller, found again whenever the cached one was destroyed.</summary>
    public static Game? Instance => SceneSingleton.Get(ref instance);

    public float NormalizedGameSpeed => currentSpeed / speed.min;

    /// <summary>Playback rate for the run animations: faster than the speed ratio as the curve climbs.</summary>
    public float RunNormalizedGameSpeed =>
        currentSpeed / speed.min * (1f + 0.2f * (currentSpeed - speed.min) / (speed.max - speed.min));

    public bool IsInFlypackMode => characterState != null && characterState == flypack;
    public bool IsInSprintMode => characterState != null && characterState == sprint;
    public bool IsInSpringJumpMode => characterState == null;
    public bool isPaused => _paused;
    public float ElapsedGameTime => elapsedGameTime;
    public float GetDuration() => Now - startTime;
    public Character Character => character;
    public CharacterState? CharacterState => characterState;
    public CharacterAttachmentCollection Attachment => attachment;
    public Running Running => running;
    public Sprint Sprint => sprint;
    public Flypack Flypack => flypack;
    public float SpeedFOV => speedFOV;
    public float HighSpeedFOV => highSpeedFOV;
    /// <summary>Touch input is ignored (mine-cart boarding).</summary>
    public bool UnHandlable
    {
        get => _unHandlable;
        set => _unHandlable = value;
    }
    /// <summary>The routine the frame step advances (read by tests and tools).</summary>
    public Routine? CurrentThread => currentThread;
    public SpeedInfo CurrentSpeedInfo => currentSpeedInfo;

    private float Now => World.Clock.Time;

    protected override void Awake()
    {
        HasLoaded = true;
        character = Character.Instance ?? throw new InvalidOperationException("The main scene has no Character.");
        character.Initialize();
        characterRendering = CharacterRendering.Instance;
        runnerEffects = character.GetComponent<RunnerEffects>();
        characterAnimation = characterRendering?.characterAnimation;
        track = Track.Instance ?? throw new InvalidOperationException("The main scene has no Track.");
        topMenu = track.GetComponentInChildren<TopMenuAnimations>(true);
        if (topMenu != null) topMenu.Enabled = false;
        characterCamera = GameCamera.Instance;
        running = Running.Instance ?? throw new InvalidOperationException("The main scene has no Running state.");
        flypack = Flypack.Instance ?? throw new InvalidOperationException("The main scene has no Flypack state.");
        sprint = Sprint.Instance ?? throw new InvalidOperationException("The main scene has no Sprint state.");
        sky = Sky.Instance;
        attachment = new CharacterAttachmentCollection();
        sprint.OnSprintStart += OnSprintStart;
        sprint.OnSprintEnd += OnSprintEnd;
        character.OnCriticalHit += OnCriticalHit;
        currentLevelSpeed = Speed(0f, currentSpeedInfo);
        stats = GameStats.Instance;
        GameStats.runContext = new GameRunContext(this);
    }

    private bool _firstEnable = true;

    protected override void OnEnable()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        DateManager.SetRankWeekString(0, false);
        track.Restart();
        RunThread(Opening());
        currentThread!.Step();
    }

    protected override void OnDestroy()
    {
        if (GameStats.runContext is GameRunContext) GameStats.runContext = IdleRunContext.Shared;
        sprint.OnSprintStart -= OnSprintStart;
        sprint.OnSprintEnd -= OnSprintEnd;
        character.OnCriticalHit -= OnCriticalHit;
    }

    /// <summary>The frame step, in its fixed order.</summary>
    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        if (IsInGame.Value) elapsedGameTime += dt;
        if (SaveMeManager.IS_PURCHASE_RUNNING_INGAME || track.IsRunningOnTutorialTrack)
        {
            startTime += dt;
            internalStartTime += dt;
        }
        else currentLevelSpeed = Speed(Now - internalStartTime, currentSpeedInfo);
        currentThread?.Step();
        if (characterState != null) attachment.StepAll();
        stats.UpdatePowerupTimes(dt);
    }

    /// <summary>Makes <paramref name="state"/> current; with a state, its routine becomes the current thread.</summary>
    public void ChangeState(CharacterState? state)
    {
        characterState = state;
        if (state != null) RunThread(state.Begin());
    }

    public void ChangeState(CharacterState? state, System.Collections.IEnumerator? thread)
    {
        characterState = state;
        if (thread == null) currentThread = null;
        else RunThread(thread);
    }

    /// <summary>
    /// The routines the current thread takes turns with, so a state change makes none. The one replaced may still be
    /// stepping (a state's own routine changes the state), so the next steps go to another.
    /// </summary>
    private readonly List<Routine> _threads = new(3);

    private void RunThread(System.Collections.IEnumerator steps)
    {
        for (int i = 0; i < _threads.Count; i++)
        {
            var routine = _threads[i];
            if (routine == currentThread || routine.IsStepping) continue;
            routine.Run(steps, World.Clock);
            currentThread = routine;
            return;
        }
        currentThread = new Routine(steps, World.Clock);
        _threads.Add(currentThread);
    }

    bool IRunControl.isDead => isDead;
    bool IRunControl.IsInGame => IsInGame.Value;
    bool IRunControl.IsTestChar
    {
        get => IsTestChar;
        set => IsTestChar = value;
    }
    int IRunControl.preCharacter => preCharacter;
    int IRunControl.preCharacterSkin => preCharacterSkin;
    bool IRunControl.wasButtonClicked
    {
        get => wasButtonClicked;
        set => wasButtonClicked = value;
    }

    private void OnSprintStart() => OnInvincibleShowChange(true, false);
    private void OnSprintEnd() => OnInvincibleShowChange(false, false);

    public void OnInvincibleShowChange(bool enable, bool force)
    {
        if (character != null && character.OnTrackPiece != null)
            character.OnTrackPiece.ShowInvincibleRecursiveVisibility(enable, force);
    }
}
