using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The sprint power-up and the bought headstart.</summary>
public sealed class Sprint : CharacterState
{
    private static Sprint? _instance;
    public static Sprint? Instance => SceneSingleton.Get(ref _instance);

    public bool headStart;
    public PropType powerType = PropType.sprint;

    public event Action? OnSprintStart;
    public event Action? OnSprintEnd;

    internal void RaiseStart() => OnSprintStart?.Invoke();
    internal void RaiseEnd() => OnSprintEnd?.Invoke();
}
