using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Tells the content of a piece when the piece is laid (<see cref="Activate"/>) and released
/// (<see cref="Deactivate"/>): the <see cref="ITrackContent"/> components on its own object, then the subscribers of
/// <see cref="OnActivate"/> and <see cref="OnDeactivate"/>.
/// </summary>
public sealed class TrackObject : Component
{
    public event Action? OnActivate;
    public event Action? OnDeactivate;

    public void Activate()
    {
        var parts = SceneObject.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is ITrackContent content && parts[i].IsAwake && !parts[i].IsDestroyed) content.OnActivate();
        OnActivate?.Invoke();
    }

    public void Deactivate()
    {
        var parts = SceneObject.Components;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is ITrackContent content && parts[i].IsAwake && !parts[i].IsDestroyed) content.OnDeactivate();
        OnDeactivate?.Invoke();
    }
}
