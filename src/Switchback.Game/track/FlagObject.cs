using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Marks a piece's content object as an obstacle that is hidden to clear the way (revive, shield, board crash).</summary>
public sealed class FlagObject : Component
{
}
