namespace Switchback.Engine;

/// <summary>
/// Everything that runs: the loaded scenes, the clock, physics, input and the frame loop. One frame
/// (<see cref="Step"/>) runs, in this order: pending starts, per-frame callbacks, routines, late callbacks,
/// then scene loads in progress advance by one step.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>Forgets this thread's world, as in a fresh process.</summary>
    internal static void ForgetCurrentForTests() => _current = null;

    private readonly List<Scene> _scenes = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly UpdateList _updates = new(late: false);
    private readonly UpdateList _lateUpdates = new(late: true);
    private readonly List<Component> _routineOwners = new();
    private readonly Stack<Routine> _spareRoutines = new();
    private readonly Scene _keptScene;

    public World()
    {
        _current = this;
        Clock = new Clock();
        Physics = new PhysicsWorld(this);
        _keptScene = new Scene(this, "KeptAcrossLoads", -1);
    }

    /// <summary>The world that is running on this thread: the last one created. Tests make a new one each.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created.");
    public static bool HasCurrent => _current != null;

    /// <summary>Cameras that are enabled on active objects, in the order they were enabled.</summary>
    internal List<Camera> EnabledCameras { get; } = new();

    public Clock Clock { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();
    public IReadOnlyList<Scene> Scenes => _scenes;
    /// <summary>Frame rate the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Set by the game to ask the host to end the process after this frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Makes this world the current one again (a host that owns several, or a test switching back).</summary>
    public void MakeCurrent() => _current = this;

    public Scene CreateScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(this, name, buildIndex);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Advances one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        _current = this;
        Clock.Advance(realDelta);
        RunPendingStarts();
        _updates.Run();
        RunRoutines();
        _lateUpdates.Run();
        Physics.EndFrame();
        AdvanceSceneLoads();
        Input.EndFrame();
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.EnabledAndActive) continue;
            c.Started = true;
            c.InvokeStart();
        }
        _startBatch.Clear();
    }

    private void RunRoutines()
    {
        int count = _routineOwners.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var owner = _routineOwners[i];
            bool keep = owner.Routines != null && !owner.IsDestroyed && owner.Routines.StepAll(owner);
            if (keep) _routineOwners[write++] = owner;
            else owner.Routines?.Unregistered();
        }
        // Owners registered while stepping sit after the captured count and are kept as they are.
        for (int i = count; i < _routineOwners.Count; i++) _routineOwners[write++] = _routineOwners[i];
        _routineOwners.RemoveRange(write, _routineOwners.Count - write);
    }

    internal void RegisterComponent(Component c) => c.RefreshEnabledState();

    internal void OnComponentEnabled(Component c)
    {
        var (update, late) = CallbackTable.For(c.GetType());
        if (update) _updates.Add(c);
        if (late) _lateUpdates.Add(c);
        if (!c.Started) _pendingStart.Add(c);
        Physics.OnComponentEnabled(c);
        Renderers.OnComponentEnabled(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        Physics.OnComponentDisabled(c);
        Renderers.OnComponentDisabled(c);
    }

    internal void RegisterRoutineOwner(Component c) => _routineOwners.Add(c);

    /// <summary>A finished routine that nothing refers to, set to run <paramref name="steps"/>, or a new one.</summary>
    internal Routine TakeSpareRoutine(System.Collections.IEnumerator steps)
    {
        if (!_spareRoutines.TryPop(out var routine)) routine = new Routine(steps, Clock);
        routine.Restart(steps, Clock);
        return routine;
    }

    internal void ReturnSpareRoutine(Routine routine) => _spareRoutines.Push(routine);

    internal void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent != null || obj.Scene == _keptScene) return;
        obj.Scene?.RemoveRoot(obj);
        obj.Scene = _keptScene;
        _keptScene.AddRoot(obj);
        SetSceneRecursive(obj, _keptScene);
    }

    internal void ForgetKept(SceneObject obj) => _keptScene.RemoveRoot(obj);

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.ChildCount; i++) SetSceneRecursive(obj.GetChild(i), scene);
    }

    /// <summary>First enabled component of the type on an active object in any loaded scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var kept = FindIn(_keptScene);
        if (kept != null) return kept;
        for (int i = 0; i < _scenes.Count; i++)
        {
            var found = FindIn(_scenes[i]);
            if (found != null) return found;
        }
        return null;

        static T? FindIn(Scene scene)
        {
            for (int r = 0; r < scene.Roots.Count; r++)
            {
                var c = scene.Roots[r].GetComponentInChildren<T>();
                if (c != null) return c;
            }
            return null;
        }
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        for (int r = 0; r < _keptScene.Roots.Count; r++) _keptScene.Roots[r].GetComponentsInChildren(results);
        for (int i = 0; i < _scenes.Count; i++)
            for (int r = 0; r < _scenes[i].Roots.Count; r++) _scenes[i].Roots[r].GetComponentsInChildren(results);
    }

    /// <summary>Finds an active root-level or nested object by name across the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        var kept = FindObjectIn(_keptScene, name);
        if (kept != null) return kept;
        for (int i = 0; i < _scenes.Count; i++)
        {
            var found = FindObjectIn(_scenes[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindObjectIn(Scene scene, string name)
    {
        for (int r = 0; r < scene.Roots.Count; r++)
        {
            var root = scene.Roots[r];
            if (root.Name == name) return root;
            var deep = root.FindDeep(name);
            if (deep != null) return deep;
        }
        return null;
    }
}
