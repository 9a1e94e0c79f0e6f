using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The runner's model: its animation player and the look that presentation hangs on it. It answers the runner's
/// events with clips by name (jump, hang-time, roll, lane lean, deaths) and keeps the clip of the current mode
/// (run cycle at the run's pace, jetpack, mine cart, hoverboard) playing; <see cref="RunnerPoser"/> shows them.
/// </summary>
public sealed class CharacterRendering : Component
{
    private static CharacterRendering? _instance;
    public static CharacterRendering? Instance => SceneSingleton.Get(ref _instance);

    internal static void ResetStatics() => _instance = null;

    private const string RollClip = RunnerClips.Roll;
    private const float ModeFade = 0.15f;
    /// <summary>The cart tilts the runner by this many degrees per unit of device tilt.</summary>
    private const float CartLeanPerTilt = 40f;
    /// <summary>The device tilt a lean stands for (the tilt keys' lean), so a lean shows 20 degrees.</summary>
    private const float LeanTilt = 0.5f;
    /// <summary>How fast the shown lean follows the steering, per second.</summary>
    private const float LeanFollow = 10f;

    public AnimationState characterAnimation = null!;
    /// <summary>Name of the model the runner wears (the character catalogue's model name).</summary>
    public string modelName = "runner";
    public bool isFemale;

    private Character? _character;
    private Game? _game;
    private RunnerPoser? _poser;
    private Tramcar? _tramcar;
    private Revive? _revive;
    private float _lean;

    protected override void Awake()
    {
        characterAnimation = SceneObject.GetComponentInChildren<AnimationState>(true) ?? SceneObject.AddComponent<AnimationState>();
        foreach (var name in RunnerClips.Names) characterAnimation.SetLength(name, RunnerClips.LengthOf(name));
        _poser = SceneObject.GetComponent<RunnerPoser>();
    }

    protected override void Start()
    {
        _character = Character.Instance;
        if (_character == null) return;
        _character.OnRoll += OnRoll;
        _character.OnEnterRunSide += OnEnterRunSide;
        _character.OnEnterRunHua += OnEnterRunHua;
        _character.OnJump += OnJump;
        _character.OnHangtime += OnHangtime;
        _character.OnChangeTrack += OnChangeTrack;
        _character.OnDeath += OnDeath;
        _character.OnLeftLean += OnLeftLean;
        _character.OnRightLean += OnRightLean;
        _character.OnNotLean += OnNotLean;
        _tramcar = Tramcar.Instance;
        if (_tramcar != null)
        {
            _tramcar.OnEnterTramcar += OnEnterTramcar;
            _tramcar.OnExitTramcar += OnExitTramcar;
        }
        _revive = Revive.Instance;
        if (_revive != null) _revive.OnSwitchToRunning += OnSwitchToRunning;
    }

    protected override void OnDestroy()
    {
        if (_character == null) return;
        _character.OnRoll -= OnRoll;
        _character.OnEnterRunSide -= OnEnterRunSide;
        _character.OnEnterRunHua -= OnEnterRunHua;
        _character.OnJump -= OnJump;
        _character.OnHangtime -= OnHangtime;
        _character.OnChangeTrack -= OnChangeTrack;
        _character.OnDeath -= OnDeath;
        _character.OnLeftLean -= OnLeftLean;
        _character.OnRightLean -= OnRightLean;
        _character.OnNotLean -= OnNotLean;
        if (_tramcar != null)
        {
            _tramcar.OnEnterTramcar -= OnEnterTramcar;
            _tramcar.OnExitTramcar -= OnExitTramcar;
        }
        if (_revive != null) _revive.OnSwitchToRunning -= OnSwitchToRunning;
    }

    /// <summary>Clears the run's effects on the model (flashes, trails) before the menu stage.</summary>
    public void ResetEffects() { }

    public void StartMenuIdle()
    {
        characterAnimation.CrossFade(RunnerClips.MenuIdle, 0.2f);
        RefreshLook();
    }

    private (int character, int outfit)? _shownLook;

    /// <summary>
    /// The model wears the player's chosen character and outfit: on the menu stage, in the run and behind the
    /// result screen and the save-me popup, whenever the choice changes.
    /// </summary>
    private void RefreshLook()
    {
        var profile = PlayerInfo.Instance;
        var shown = (profile.currentCharacter, profile.currentThemeIndex);
        if (_shownLook == shown) return;
        _shownLook = shown;
        _poser?.ApplyLook(RunnerLook.For(shown.currentCharacter, shown.currentThemeIndex));
        if (Characters.characterData.TryGetValue((Characters.CharacterType)shown.currentCharacter, out var model))
        {
            modelName = model.modelName;
            isFemale = model.sex == 1;
        }
    }

    public void StopMenuIdle() => characterAnimation.CrossFade("introRun", 0.1f);

    /// <summary>The run on a piece with a single chain of rails.</summary>
    public void UseSingleChainLook() => characterAnimation.CrossFade("singleChainRun", 0.1f);

    /// <summary>Ends the falling pose.</summary>
    public void StopHangtime()
    {
        if (characterAnimation.IsPlaying("hangtime")) characterAnimation.CrossFade("run", 0.1f);
    }

    /// <summary>Onto a side wall (direction −1 or 1) the runner is placed directly; off the walls the mover takes over again.</summary>
    private void OnEnterRunSide(bool enter, int direction)
    {
        var game = Game.Instance;
        if (game == null || _character == null) return;
        if (enter)
        {
            if (direction < 0) game.isLeftSide = true;
            else if (direction > 0) game.isRightSide = true;
            _character.MoverOn = false;
            return;
        }
        game.isLeftSide = game.isRightSide = game.isRunSide = game.userSideAnimation = false;
        if (!game.IsInSprintMode) _character.ResumeMover();
    }

    private static void OnEnterRunHua(bool enter)
    {
        var game = Game.Instance;
        if (!enter && game != null) game.isRunHua = false;
    }

    protected override void Update()
    {
        RefreshLook();
        var game = _game ??= Game.Instance;
        if (game == null || _character == null) return;
        float pace = game.RunNormalizedGameSpeed;
        characterAnimation.SetSpeed(RunnerClips.Run, pace);
        characterAnimation.SetSpeed(RunnerClips.SingleChainRun, pace);
        characterAnimation.SetSpeed(RunnerClips.Hoverboard, pace);
        float lean = game.isInMine ? CartLeanPerTilt * LeanTilt * _character.lastXOffset : 0f;
        _lean += (lean - _lean) * Mathf.Clamp01(LeanFollow * World.Clock.DeltaTime);
        if (_poser != null) _poser.Lean = _lean;
        // The cart tips with its rider (a runner without a cart bone has nothing to tip).
        var bone = _character.tramcarBone;
        if (bone != _character.SceneObject) bone.LocalRotation = Mathf.Euler(0f, 0f, -_lean);
        if (game.isDead || !game.IsInGame.Value) return;
        string? mode = ModeClip(game);
        if (mode != null && characterAnimation.Current != mode) characterAnimation.CrossFade(mode, ModeFade);
    }

    /// <summary>The clip the runner should be in now, or null while a one-shot clip (jump, roll, lean) still plays.</summary>
    private string? ModeClip(Game game)
    {
        if (game.IsInFlypackMode) return RunnerClips.Jetpack;
        if (game.isInMine) return RunnerClips.MineCart;
        string? current = characterAnimation.Current;
        float t = characterAnimation.CurrentTime;
        switch (current)
        {
            case RunnerClips.IntroRun when game.CharacterState == null:
            case RunnerClips.Roll when _character!.isRolling || t < characterAnimation.GetLength(RunnerClips.Roll):
            case RunnerClips.Jump or RunnerClips.Hangtime when !_character!.IsGrounded.Value || t < 0.1f:
            case RunnerClips.LaneLeft or RunnerClips.LaneRight when t < characterAnimation.GetLength(current):
            case RunnerClips.SingleChainRun:
                return null;
        }
        return Helmet.Instance is { isActive: true } ? RunnerClips.Hoverboard : RunnerClips.Run;
    }

    /// <summary>
    /// The runner drops into the cart as it passes it: from now on the tilt steers, a jump is refused, and a first
    /// ride shows the lean tip. No boarding clip to wait for.
    /// </summary>
    private float OnEnterTramcar(SceneObject cart)
    {
        var game = _game ??= Game.Instance;
        if (game == null || _character == null) return 0f;
        game.isInMine = true;
        _character.canJump = false;
        characterAnimation.CrossFade(RunnerClips.MineCart, ModeFade);
        FrontEnd.Hud?.ShowLeanTip();
        return 0f;
    }

    /// <summary>Out of the cart at an exit point: the runner hops out (the ride has already given the jump back).</summary>
    private void OnExitTramcar()
    {
        var game = _game ??= Game.Instance;
        if (game == null || _character == null) return;
        game.isInMine = false;
        if (game.IsInGame.Value && game.CharacterState == game.running) _character.Jump();
    }

    // The cart leans with the steering: the colliders shift to the side the runner leans to.
    private void OnLeftLean() => _character?.Slope(-1f);
    private void OnRightLean() => _character?.Slope(1f);
    private void OnNotLean() => _character?.Slope(0f);

    private void OnSwitchToRunning() => characterAnimation.CrossFade(RunnerClips.Run, ModeFade);

    private void OnJump() => characterAnimation.CrossFade(RunnerClips.Jump, 0.05f);

    private void OnHangtime() => characterAnimation.CrossFade(RunnerClips.Hangtime, 0.25f);

    private void OnChangeTrack(OnChangeTrackDirection direction)
    {
        string? current = characterAnimation.Current;
        if (current is not (RunnerClips.Run or RunnerClips.SingleChainRun or RunnerClips.LaneLeft or RunnerClips.LaneRight)) return;
        characterAnimation.CrossFade(direction == OnChangeTrackDirection.Left ? RunnerClips.LaneLeft : RunnerClips.LaneRight, 0.05f);
    }

    private void OnDeath(DeathAnimationType type, string colliderName) =>
        characterAnimation.CrossFade(RunnerClips.ForDeath(type, colliderName), 0.08f);

    private void OnRoll()
    {
        characterAnimation.Play(RollClip);
        // Rolls may overlap, each ending its own; a finished one waits here for the next roll.
        var rollEnd = _spareRollEnds.Count > 0 ? _spareRollEnds.Pop() : NewRollEnd();
        RunRoutine(rollEnd.Begin(characterAnimation.GetLength(RollClip)));
    }

    private readonly Stack<RollEnd> _spareRollEnds = new();
    private readonly List<RollEnd> _rollEnds = new();

    private RollEnd NewRollEnd()
    {
        var rollEnd = new RollEnd(this);
        _rollEnds.Add(rollEnd);
        return rollEnd;
    }

    /// <summary>
    /// A new run begins: a roll of the run before that is still waiting for its end must not end a roll of this
    /// one (nor unsqueeze the runner part-way through the intro).
    /// </summary>
    public void CancelRollEnds()
    {
        StopAllRoutines();
        _spareRollEnds.Clear();
        foreach (var rollEnd in _rollEnds) _spareRollEnds.Push(rollEnd);
    }

    /// <summary>The runner stays squeezed for as long as the roll clip plays.</summary>
    private sealed class RollEnd(CharacterRendering owner) : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0f);
        private bool _waited;

        public object? Current { get; private set; }

        public RollEnd Begin(float seconds)
        {
            _wait.Seconds = seconds;
            _waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = _wait;
                return true;
            }
            Current = null;
            owner._character?.EndRoll();
            owner._spareRollEnds.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
