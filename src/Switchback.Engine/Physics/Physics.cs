/*
 * Each call looks up `World.Current` afresh and forwards its arguments unchanged, so nothing is
 * cached here, and a layer rule set through this class stays with the world that was current at
 * the time.
 */
using System.Numerics;

namespace Switchback.Engine;

/// <summary>Shortcuts to the queries and layer matrix of the current world's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public const int AllLayers = LayerMask.AllLayers;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Current.Physics.Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Current.Physics.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        World.Current.Physics.OverlapBox(center, halfExtents, rotation, results, layerMask, includeTriggers);

    /// <summary>
    /// Works both ways: ignoring 3 and 5 clears bit 5 in layer 3's mask and bit 3 in layer 5's. A
    /// layer outside 0 to 31 only logs a warning.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.Current.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Out-of-range layers wrap to their low five bits here, so 32 reads as layer 0.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        World.Current.Physics.GetIgnoreLayerCollision(layerA, layerB);

    public static int GetLayerCollisionMask(int layer) => World.Current.Physics.GetLayerCollisionMask(layer);
}
