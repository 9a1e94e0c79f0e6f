using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Tells a piece's content object when its piece is laid (<see cref="OnActivate"/>) and released.</summary>
public sealed class TrackObject : Component
{
    public event Action? OnActivate;
    public event Action? OnDeactivate;

    public void Activate() => OnActivate?.Invoke();
    public void Deactivate() => OnDeactivate?.Invoke();

    /// <summary>The object's own <see cref="TrackObject"/>, added when it has none.</summary>
    public static TrackObject Require(SceneObject obj) => obj.GetComponent<TrackObject>() ?? obj.AddComponent<TrackObject>();
}
