using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A coin sliding along the track.</summary>
public sealed class MovingCoin : Component
{
    public static void ActivateAutoPilot() { }
}
