using System.Numerics;

namespace Switchback.Engine;

/// <summary>
/// A node of the scene: a name, tag and layer, a place in the hierarchy, a transform and its components.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject(string name = "SceneObject") { Name = name; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>The world this object lives in; null until it is added to a scene.</summary>
    public World? World => Scene?.World;
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Kept when the scene that holds it is unloaded.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Objects in this object's tree, itself included.</summary>
    public int TreeSize()
    {
        int count = 1;
        for (int i = 0; i < _children.Count; i++) count += _children[i].TreeSize();
        return count;
    }

    /// <summary>Makes room for <paramref name="more"/> children beyond those it has, for an object that will be lent them while the game plays.</summary>
    public void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + more);
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void MarkSurvivesSceneLoad()
    {
        SurvivesSceneLoad = true;
        Scene?.World.KeepAcrossLoads(this);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && Scene != null && (_parent == null || _parent._activeInHierarchy) && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) Scene!.World.Physics.OnObjectActivated(this);
        else Scene?.World.Physics.OnObjectDeactivated(this);
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabledState();
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene root), keeping its world pose when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        else Scene?.AddRoot(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        else MarkTransformDirty();
        RefreshParked();
        RefreshActive();
    }

    private void MoveToScene(Scene? scene)
    {
        bool wasUnplaced = Scene == null;
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].MoveToScene(scene);
        if (wasUnplaced && scene != null)
            for (int i = 0; i < _components.Count; i++) scene.World.RegisterComponent(_components[i]);
    }

    internal void PlaceInScene(Scene scene)
    {
        MoveToScene(scene);
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component that was constructed (and perhaps configured) by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        Scene?.World.RegisterComponent(component);
        component.RefreshEnabledState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of the type on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene != null) return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name; a path with "/" walks one level per segment.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
                if (current._children[i].Name == part) { next = current._children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree for the first object of that name.</summary>
    public SceneObject? FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        DestroyTree();
        // A copy destroyed whole waits for its original's next clone, which makes it anew instead of allocating.
        _cloneRecord?.Source.KeepDestroyedClone(this);
    }

    private void DestroyTree()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        bool wasActive = _activeInHierarchy;
        IsDestroyed = true;
        if (wasActive) RefreshActive();
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyFromObject();
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        Scene?.World.ForgetKept(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
