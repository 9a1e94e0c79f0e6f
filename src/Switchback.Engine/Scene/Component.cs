namespace Switchback.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls, in frame order: <see cref="Awake"/> once when the
/// component first joins a scene, <see cref="OnEnable"/>, <see cref="Start"/> once before its first update,
/// <see cref="Update"/>, its routines, <see cref="LateUpdate"/>, and <see cref="OnDisable"/>/<see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awake;
    internal bool Started;
    internal bool EnabledAndActive;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal RoutineRunner? Routines;

    public SceneObject SceneObject { get; private set; } = null!;
    public World World => SceneObject.World ?? throw new InvalidOperationException("Component is not in a world.");
    public bool IsDestroyed { get; private set; }
    /// <summary>Whether <see cref="Awake"/> has run (since the component was made or last made anew).</summary>
    public bool IsAwake => _awake;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledAndActive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger collider on this object, or this object's mover, started overlapping <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>This object's <see cref="CharacterMover"/> ran into a solid collider during a move (once per collider per move).</summary>
    protected virtual void OnMoverHit(MoverHit hit) { }

    // The world and physics call the callbacks through these, so overrides in any assembly stay plain "protected".
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeMoverHit(MoverHit hit) => OnMoverHit(hit);

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void RunAwake()
    {
        if (_awake) return;
        _awake = true;
        Awake();
    }

    internal void RefreshEnabledState()
    {
        // Configured before it was attached: the state is settled when it joins an object.
        if (SceneObject == null) return;
        var world = SceneObject.World;
        if (world == null || IsDestroyed) return;
        if (world.DeferIfBatching(this)) return;
        if (!_awake)
        {
            if (!SceneObject.ActiveInHierarchy) return;
            RunAwake();
        }
        bool now = _enabled && SceneObject.ActiveInHierarchy && !IsDestroyed;
        if (now == EnabledAndActive) return;
        EnabledAndActive = now;
        if (now)
        {
            world.OnComponentEnabled(this);
            OnEnable();
        }
        else
        {
            if (!SceneObject.ActiveInHierarchy) StopAllRoutines();
            world.OnComponentDisabled(this);
            OnDisable();
        }
    }

    internal void DestroyFromObject()
    {
        if (IsDestroyed) return;
        if (EnabledAndActive)
        {
            EnabledAndActive = false;
            SceneObject.World?.OnComponentDisabled(this);
            OnDisable();
        }
        StopAllRoutines();
        IsDestroyed = true;
        if (_awake) OnDestroy();
    }

    /// <summary>A destroyed component made ready to join a scene again, as if just constructed and copied.</summary>
    internal void PrepareForReuse()
    {
        Routines?.Clear();
        IsDestroyed = false;
        _awake = false;
        Started = false;
        EnabledAndActive = false;
        UpdateSlot = -1;
        LateSlot = -1;
    }

    /// <summary>Starts a routine on this component and runs its first step at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps)
    {
        var routine = new Routine(steps, World.Clock);
        if (!SceneObject.ActiveInHierarchy) return routine;
        Routines ??= new RoutineRunner();
        if (routine.Step()) Routines.Add(routine, this);
        return routine;
    }

    /// <summary>
    /// Starts a routine that nothing will wait for or stop on its own, and runs its first step at once. The routine
    /// object is taken from the world's finished ones, so a routine started every few frames costs nothing.
    /// </summary>
    public void RunRoutine(System.Collections.IEnumerator steps)
    {
        var world = World;
        var routine = world.TakeSpareRoutine(steps);
        if (SceneObject.ActiveInHierarchy && routine.Step())
        {
            Routines ??= new RoutineRunner();
            Routines.Add(routine, this);
            return;
        }
        routine.Stop();
        world.ReturnSpareRoutine(routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines() => Routines?.StopAll();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
}
