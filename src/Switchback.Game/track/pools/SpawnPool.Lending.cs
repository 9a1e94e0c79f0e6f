using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class SpawnPool
{
    /// <summary>Lends the first idle object, making one from the template when none is idle; null only without a template.</summary>
    public SceneObject? GetObj()
    {
        SceneObject obj;
        if (despawned.Count > 0)
        {
            obj = despawned[0];
            despawned.RemoveAt(0);
        }
        else
        {
            if (template == null)
            {
                Log.Error($"SpawnPool '{poolName}' ran dry and has no template to make an object from.");
                return null;
            }
            obj = template.Clone();
            obj.LocalPosition = spawnPoint + spawnSpacing * numberOfActiveObjs;
            obj.LocalRotation = Quaternion.Identity;
            obj.SetParent(SceneObject);
        }
        if (!obj.ActiveInHierarchy) obj.SetActive(true);
        obj.Parked = false;
        spawned.Add(obj);
        numberOfActiveObjs++;
        if (numberOfActiveObjs > numberOfActiveObjs_high) numberOfActiveObjs_high = numberOfActiveObjs;
        return obj;
    }

    /// <summary>
    /// Takes an object back: under the pool, parked at height -1000 where it stood sideways and forward, out of the
    /// render list. Its active state is the caller's business. An object that is already idle is left alone, so a
    /// double return cannot hand the same object out twice.
    /// </summary>
    public void Put(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (despawned.Contains(obj))
        {
            Log.Warning($"SpawnPool '{poolName}': '{obj.Name}' was returned twice; the second return is ignored.");
            return;
        }
        obj.SetParent(SceneObject, keepWorldPose: true);
        var position = obj.Position;
        obj.Position = new Vector3(position.X, -1000f, position.Z);
        obj.Parked = true;
        despawned.Add(obj);
        if (spawned.Remove(obj)) numberOfActiveObjs--;
    }

    public void Put(IReadOnlyList<SceneObject> objs)
    {
        if (ReferenceEquals(objs, spawned))
        {
            // Returning everything lent: walk from the end, since each return shrinks this very list.
            for (int i = spawned.Count - 1; i >= 0; i--) Put(spawned[i]);
            return;
        }
        for (int i = 0; i < objs.Count; i++) Put(objs[i]);
    }

    public void Put(IReadOnlyList<TrackObject> objs)
    {
        for (int i = 0; i < objs.Count; i++) Put(objs[i].SceneObject);
    }
}
