using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One laid piece of track.</summary>
public sealed class TrackPiece : Component
{
    public EnvType envType = EnvType.Forest;

    /// <summary>Shows or hides the invincibility look of this piece and the pieces after it.</summary>
    public void ShowInvincibleRecursiveVisibility(bool enable, bool force) { }
}
