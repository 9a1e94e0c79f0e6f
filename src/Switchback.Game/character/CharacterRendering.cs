using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The runner's model: its animation player and the look that presentation hangs on it.</summary>
public sealed class CharacterRendering : Component
{
    private static CharacterRendering? _instance;
    public static CharacterRendering? Instance => SceneSingleton.Get(ref _instance);

    public AnimationState characterAnimation = null!;
    /// <summary>Name of the model the runner wears (the character catalogue's model name).</summary>
    public string modelName = "runner";
    public bool isFemale;

    protected override void Awake()
    {
        characterAnimation = SceneObject.GetComponentInChildren<AnimationState>(true) ?? SceneObject.AddComponent<AnimationState>();
        characterAnimation.SetLength("introRun", 1.2f);
    }

    /// <summary>Clears the run's effects on the model (flashes, trails) before the menu stage.</summary>
    public void ResetEffects() { }

    public void StartMenuIdle() => characterAnimation.CrossFade("menuIdle", 0.2f);

    public void StopMenuIdle() => characterAnimation.CrossFade("introRun", 0.1f);
}
