namespace Switchback.Game;

/// <summary>Swipe thresholds.</summary>
public sealed class SwipeInfo
{
    /// <summary>Smallest finger travel, in world units at depth 2 in front of the main camera, that counts as a swipe.</summary>
    public float distanceMin = 0.1f;
}
