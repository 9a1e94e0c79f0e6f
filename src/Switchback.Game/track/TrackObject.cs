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
        Tell(laid: true);
        OnActivate?.Invoke();
    }

    public void Deactivate()
    {
        Tell(laid: false);
        OnDeactivate?.Invoke();
    }

    private void Tell(bool laid)
    {
        var parts = SceneObject.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not ITrackContent content || !parts[i].IsAwake || parts[i].IsDestroyed) continue;
            if (laid) content.OnActivate();
            else content.OnDeactivate();
        }
    }
}
