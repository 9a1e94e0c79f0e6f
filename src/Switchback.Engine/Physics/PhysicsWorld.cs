namespace Switchback.Engine;

/// <summary>Colliders of the world, their trigger contacts and queries.</summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) { _world = world; }

    internal void OnObjectActivated(SceneObject obj) { }
    internal void OnObjectDeactivated(SceneObject obj) { }
    internal void OnComponentEnabled(Component c) { }
    internal void OnComponentDisabled(Component c) { }
    internal void EndFrame() { }
}
