using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Idle and lent objects of one template, registered by <see cref="poolName"/>. Idle objects are parked far below
/// the track; a dry pool makes new ones from <see cref="template"/>, and a cleanup routine destroys surplus idle
/// ones in small batches.
/// </summary>
public sealed partial class SpawnPool : Component
{
    public string poolName = "";
    /// <summary>What new objects are copied from; it stays outside the scene.</summary>
    public SceneObject? template;
    public int numDeletedPerCleanup = 4;
    /// <summary>
    /// Copies of the template made when the pool is created and kept by the engine for the pool's later clones, so a
    /// run that needs more objects than ever before does not allocate them. The cleanup still destroys idle objects.
    /// </summary>
    public int reservedClones;
    public float cleanupIntervalInSeconds = 5f;
    /// <summary>Objects lent out.</summary>
    public List<SceneObject> spawned = new();
    /// <summary>Idle objects, handed out from the front.</summary>
    public List<SceneObject> despawned = new();
    public int numberOfActiveObjs;
    public int numberOfActiveObjs_high;
    public Vector3 spawnPoint = new(0f, -1000f, 0f);
    public Vector3 spawnSpacing = new(-20f, 0f, 0f);
    /// <summary>Scratch of the per-frame pass.</summary>
    public IPhasedRotator? rotate;
    /// <summary>Scratch of the per-frame pass.</summary>
    public SceneObject? tempTrans;

    private readonly WaitForSeconds _cleanupWait = new(5f);
    private Routine? _cleanup;

    protected override void Awake()
    {
        PoolManager.Pools.Add(this);
        template?.ReserveClones(reservedClones);
        spawned ??= new List<SceneObject>();
        despawned ??= new List<SceneObject>();
        // The reserved clones are lent and returned under the pool: room for them all in its lists and children.
        spawned.EnsureCapacity(reservedClones);
        despawned.EnsureCapacity(reservedClones);
        SceneObject.ReserveChildren(reservedClones);
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.GetComponent<TrackObject>() == null || despawned.Contains(child)) continue;
            child.Parked = true;
            despawned.Add(child);
        }
    }

    // Restarted on every enable: a pool that was switched off and on again still sheds its surplus.
    protected override void OnEnable()
    {
        if (_cleanup == null || _cleanup.IsDone) _cleanup = StartRoutine(Cleanup());
    }

    protected override void OnDisable()
    {
        StopRoutine(_cleanup);
        _cleanup = null;
    }

    protected override void OnDestroy() => PoolManager.Pools.Remove(this);

    private IEnumerator Cleanup()
    {
        while (IsActiveAndEnabled)
        {
            CleanupPass();
            _cleanupWait.Seconds = cleanupIntervalInSeconds;
            yield return _cleanupWait;
        }
    }

    /// <summary>Destroys the last idle objects: up to <see cref="numDeletedPerCleanup"/> + 1, all of them when few are left.</summary>
    private void CleanupPass()
    {
        int idle = despawned.Count;
        int batch = Math.Min(numDeletedPerCleanup, idle);
        int last = Math.Max(0, idle - batch - 1);
        for (int i = idle - 1; i >= last; i--)
        {
            var obj = despawned[i];
            despawned.RemoveAt(i);
            obj.Destroy();
        }
    }
}
