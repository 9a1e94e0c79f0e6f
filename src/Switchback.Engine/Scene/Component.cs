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
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>This object's <see cref="CharacterMover"/> ran into a solid collider during a move (once per collider per move).</summary>
    protected internal virtual void OnMoverHit(MoverHit hit) { }

    // The world calls the frame callbacks through these, so overrides in any assembly stay plain "protected".
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void RunAwake()
    {
        if (_awake) return;
        _awake = true;
        Awake();
    }

    internal void RefreshEnabledState()
    {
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

    /// <summary>Starts a routine on this component and runs its first step at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps)
    {
        var routine = new Routine(steps, World.Clock);
        if (!SceneObject.ActiveInHierarchy) return routine;
        Routines ??= new RoutineRunner();
        if (routine.Step()) Routines.Add(routine, this);
        return routine;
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
