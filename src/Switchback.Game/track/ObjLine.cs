using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A straight line of pooled objects (coins) along the object's forward direction, filled while its piece is laid.</summary>
public sealed class ObjLine : Component, ITrackContent
{
    public string poolName = "Coin";
    public float length = 100f;
    public float objSpacing = 15f;
    public List<SceneObject> activeObjs = new();
    public SpawnPool? objPool;

    protected override void Awake()
    {
        objPool = PoolManager.Pools[poolName];
        // Sized for a full line now, so the first laying of each piece does not grow it (nor the line's children).
        if (objSpacing <= 0f) return;
        int most = (int)MathF.Ceiling(length / objSpacing);
        activeObjs.EnsureCapacity(most);
        SceneObject.ReserveChildren(most);
    }

    public void OnActivate()
    {
        if (objPool == null || objSpacing <= 0f) return;
        var origin = SceneObject.Position;
        var forward = SceneObject.Forward;
        for (float d = 0f; d < length; d += objSpacing)
        {
            var obj = objPool.GetObj();
            if (obj == null) return;
            obj.SetParent(SceneObject);
            obj.Position = origin + forward * d;
            obj.LocalRotation = Quaternion.Identity;
            obj.GetComponent<TrackObject>()?.Activate();
            activeObjs.Add(obj);
        }
    }

    public void OnDeactivate()
    {
        for (int i = 0; i < activeObjs.Count; i++) activeObjs[i].GetComponent<TrackObject>()?.Deactivate();
        objPool?.Put(activeObjs);
        activeObjs.Clear();
    }
}
