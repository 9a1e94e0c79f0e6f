using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The runner's model: its animation player and the look that presentation hangs on it.</summary>
public sealed class CharacterRendering : Component
{
    private static CharacterRendering? _instance;
    public static CharacterRendering? Instance => SceneSingleton.Get(ref _instance);

    private const string RollClip = "roll";

    public AnimationState characterAnimation = null!;
    /// <summary>Name of the model the runner wears (the character catalogue's model name).</summary>
    public string modelName = "runner";
    public bool isFemale;

    private Character? _character;

    protected override void Awake()
    {
        characterAnimation = SceneObject.GetComponentInChildren<AnimationState>(true) ?? SceneObject.AddComponent<AnimationState>();
        characterAnimation.SetLength("introRun", 1.2f);
        characterAnimation.SetLength(RollClip, 0.6f);
    }

    protected override void Start()
    {
        _character = Character.Instance;
        if (_character == null) return;
        _character.OnRoll += OnRoll;
        _character.OnEnterRunSide += OnEnterRunSide;
        _character.OnEnterRunHua += OnEnterRunHua;
    }

    protected override void OnDestroy()
    {
        if (_character == null) return;
        _character.OnRoll -= OnRoll;
        _character.OnEnterRunSide -= OnEnterRunSide;
        _character.OnEnterRunHua -= OnEnterRunHua;
    }

    /// <summary>Clears the run's effects on the model (flashes, trails) before the menu stage.</summary>
    public void ResetEffects() { }

    public void StartMenuIdle() => characterAnimation.CrossFade("menuIdle", 0.2f);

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
        if (!game.IsInSprintMode) _character.MoverOn = true;
    }

    private static void OnEnterRunHua(bool enter)
    {
        var game = Game.Instance;
        if (!enter && game != null) game.isRunHua = false;
    }

    private void OnRoll()
    {
        characterAnimation.Play(RollClip);
        StartRoutine(EndRollWhenClipEnds());
    }

    /// <summary>The runner stays squeezed for as long as the roll clip plays.</summary>
    private IEnumerator EndRollWhenClipEnds()
    {
        yield return new WaitForSeconds(characterAnimation.GetLength(RollClip));
        _character?.EndRoll();
    }
}
