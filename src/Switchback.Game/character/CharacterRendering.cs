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
        if (_character != null) _character.OnRoll += OnRoll;
    }

    protected override void OnDestroy()
    {
        if (_character != null) _character.OnRoll -= OnRoll;
    }

    /// <summary>Clears the run's effects on the model (flashes, trails) before the menu stage.</summary>
    public void ResetEffects() { }

    public void StartMenuIdle() => characterAnimation.CrossFade("menuIdle", 0.2f);

    public void StopMenuIdle() => characterAnimation.CrossFade("introRun", 0.1f);

    /// <summary>Ends the falling pose.</summary>
    public void StopHangtime()
    {
        if (characterAnimation.IsPlaying("hangtime")) characterAnimation.CrossFade("run", 0.1f);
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
