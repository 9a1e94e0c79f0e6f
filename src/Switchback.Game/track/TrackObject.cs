using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Tells the content of a piece when the piece is laid (<see cref="OnActivate"/>) and released
/// (<see cref="OnDeactivate"/>); content components subscribe to the one on their own object.
/// </summary>
public sealed class TrackObject : Component
{
    public event Action? OnActivate;
    public event Action? OnDeactivate;

    public void Activate() => OnActivate?.Invoke();
    public void Deactivate() => OnDeactivate?.Invoke();
}
