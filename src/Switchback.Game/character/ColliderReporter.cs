using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Passes the trigger contacts of the collider on its object on to whoever listens (the runner).</summary>
public sealed class ColliderReporter : Component
{
    public event Action<Collider>? OnEnter;
    public event Action<Collider>? OnExit;

    protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    protected override void OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}
