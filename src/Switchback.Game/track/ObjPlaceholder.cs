using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Stands in for a pooled object (a coin and the like): borrows one while its piece is laid.</summary>
public sealed class ObjPlaceholder : Component
{
    public string poolName = "Coin";
    /// <summary>The pooled object currently held.</summary>
    public SceneObject? obj;
    public SpawnPool? pool;

    protected override void Awake()
    {
        pool = PoolManager.Pools[poolName];
        var to = SceneObject.GetComponent<TrackObject>() ?? SceneObject.AddComponent<TrackObject>();
        to.OnActivate += OnActivate;
        to.OnDeactivate += OnDeactivate;
    }

    private void OnActivate()
    {
        if (pool == null) return;
        obj = pool.GetObj();
        if (obj == null) return;
        obj.SetParent(SceneObject);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.GetComponent<TrackObject>()?.Activate();
    }

    private void OnDeactivate()
    {
        if (obj == null) return;
        obj.GetComponent<TrackObject>()?.Deactivate();
        pool?.Put(obj);
        obj = null;
    }
}
