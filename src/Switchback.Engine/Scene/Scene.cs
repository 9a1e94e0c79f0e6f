namespace Switchback.Engine;

/// <summary>A set of root objects loaded together; scenes are identified by their build position.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an object at the root of this scene; <paramref name="parent"/> places it below another instead.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        Add(obj, parent);
        return obj;
    }

    /// <summary>Adds an object built outside any scene (with its subtree), waking its components.</summary>
    public void Add(SceneObject obj, SceneObject? parent = null)
    {
        if (obj.Scene != null) throw new InvalidOperationException($"'{obj.Name}' is already in a scene.");
        if (parent != null)
        {
            obj.SetParent(parent);
            return;
        }
        _roots.Add(obj);
        obj.PlaceInScene(this);
    }

    /// <summary>
    /// Adds several root objects as one batch: all of them are in the scene and active before any component wakes,
    /// so a component's <c>Awake</c> can find the others.
    /// </summary>
    public void AddAll(IReadOnlyList<SceneObject> roots)
    {
        World.BeginBatch();
        try
        {
            for (int i = 0; i < roots.Count; i++) Add(roots[i]);
        }
        finally
        {
            World.EndBatch();
        }
    }

    internal void AddRoot(SceneObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public SceneObject? FindRoot(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Name == name) return _roots[i];
        return null;
    }
}
