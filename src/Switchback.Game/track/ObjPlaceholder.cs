using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Stands in for a pooled object (a coin and the like): borrows one while its piece is laid.</summary>
public sealed class ObjPlaceholder : Component, ITrackContent
{
    public string poolName = "Coin";
    /// <summary>The pooled object currently held.</summary>
    public SceneObject? obj;
    public SpawnPool? pool;

    protected override void Awake()
    {
        pool = PoolManager.Pools[poolName];
        if (SceneObject.GetComponent<TrackObject>() == null) SceneObject.AddComponent<TrackObject>();
        // The lent object becomes a child: room for it now, not at the first laying.
        SceneObject.ReserveChildren(1);
    }

    public void OnActivate()
    {
        if (pool == null) return;
        obj = pool.GetObj();
        if (obj == null) return;
        obj.SetParent(SceneObject);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        obj.GetComponent<TrackObject>()?.Activate();
    }

    public void OnDeactivate()
    {
        if (obj == null) return;
        obj.GetComponent<TrackObject>()?.Deactivate();
        pool?.Put(obj);
        obj = null;
    }
}
