using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A train rolling towards the runner.</summary>
public sealed class MovingTrain : Component
{
    /// <summary>After a crash the trains drive on by themselves.</summary>
    public static void ActivateAutoPilot() { }
}
