namespace Switchback.Game;

/// <summary>
/// Content of a piece that reacts when the piece is laid and released. The <see cref="TrackObject"/> on the same object
/// calls it directly: pooled content is destroyed and made anew all run long, and subscribing to its events each time
/// would allocate a delegate per subscriber.
/// </summary>
public interface ITrackContent
{
    void OnActivate();
    void OnDeactivate() { }
}
