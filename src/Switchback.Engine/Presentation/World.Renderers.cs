namespace Switchback.Engine;

public sealed partial class World
{
    /// <summary>The enabled shape renderers and UI widgets, for the host's drawing.</summary>
    public RenderRegistry Renderers { get; } = new();
}
