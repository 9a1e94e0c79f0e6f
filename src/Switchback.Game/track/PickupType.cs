using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One kind of spawnable pickup: where a spawn point keeps it, its weight and its spacing.</summary>
public sealed class PickupType(Func<SpawnUpgrade, SceneObject?> extract)
{
    public readonly Func<SpawnUpgrade, SceneObject?> ExtractSceneObject = extract;
    public int spawnProbability;
    /// <summary>Least run distance between two pickups of this kind.</summary>
    public float spawnDistanceMin;
    /// <summary>Run distance before which this kind does not spawn again.</summary>
    public float spawnZ = float.MinValue;
}
