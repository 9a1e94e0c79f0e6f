using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Finds object pools by name, and holds what the pools' per-frame pass measures against.</summary>
public static class PoolManager
{
    public static readonly SpawnPoolsDict Pools = new();

    /// <summary>The character's camera; lent objects within <see cref="aheadAlpha"/> of it get "ChangeMats".</summary>
    public static SceneObject? viewPoint;

    /// <summary>The track's fade-in distance; the track sets its own value at creation.</summary>
    public static float aheadAlpha = 600f;

    /// <summary>Forgets every pool and the view point (a fresh world in tests).</summary>
    public static void Reset()
    {
        Pools.Clear();
        viewPoint = null;
        aheadAlpha = 600f;
    }
}
