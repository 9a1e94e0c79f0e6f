using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The pool registry: pool name to <see cref="SpawnPool"/>. Pools of a world that is gone count as absent.</summary>
public sealed class SpawnPoolsDict
{
    private readonly Dictionary<string, SpawnPool> _pools = new();

    public int Count => _pools.Count;

    /// <summary>Registers a pool under its name; a name taken by a live pool is logged and the pool stays out.</summary>
    public bool Add(SpawnPool spawnPool)
    {
        string name = spawnPool.poolName;
        if (_pools.TryGetValue(name, out var existing) && existing != spawnPool && IsLive(existing))
        {
            Log.Error("A pool with the name '" + name + "' already exists. This should only happen if a SpawnPool with this name is added to a scene twice.");
            return false;
        }
        _pools[name] = spawnPool;
        return true;
    }

    public bool ContainsKey(string poolName) => _pools.TryGetValue(poolName, out var pool) && IsLive(pool);

    public bool TryGetValue(string poolName, out SpawnPool pool)
    {
        if (_pools.TryGetValue(poolName, out pool!) && IsLive(pool)) return true;
        pool = null!;
        return false;
    }

    /// <summary>The pool of that name; a missing one is logged with the registered names and gives null.</summary>
    public SpawnPool? this[string poolName]
    {
        get
        {
            if (TryGetValue(poolName, out var pool)) return pool;
            var names = new List<string>();
            foreach (var (name, p) in _pools)
                if (IsLive(p)) names.Add(name);
            Log.Error("A Pool with the name '" + poolName + "' not found. \nPools=[" + string.Join(", ", names) + "]");
            return null;
        }
    }

    /// <summary>Takes a pool out of the registry if it is the one registered under its name.</summary>
    public bool Remove(SpawnPool spawnPool) =>
        _pools.TryGetValue(spawnPool.poolName, out var registered) && registered == spawnPool && _pools.Remove(spawnPool.poolName);

    public void Clear() => _pools.Clear();

    /// <summary>Appends the live pools to <paramref name="into"/> (measuring code reads their peaks).</summary>
    public void CopyLiveTo(List<SpawnPool> into)
    {
        foreach (var (_, pool) in _pools)
            if (IsLive(pool)) into.Add(pool);
    }

    private static bool IsLive(SpawnPool pool) =>
        !pool.IsDestroyed && World.HasCurrent && pool.SceneObject.World == World.Current;
}
