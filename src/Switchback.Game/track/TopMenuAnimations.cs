using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Idle animations of the menu stage (trains and scenery moving behind the runner).</summary>
public sealed class TopMenuAnimations : Component
{
}
