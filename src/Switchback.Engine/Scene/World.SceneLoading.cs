namespace Switchback.Engine;

/// <summary>Builds a scene's content; each yielded value is the build progress so far (0..1), one per frame.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>An asynchronous scene load: progress rises as the scene is built over several frames.</summary>
public sealed class SceneLoadOperation
{
    internal IEnumerator<float>? Steps;
    public Scene Scene { get; internal init; } = null!;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}

public sealed partial class World
{
    private readonly Dictionary<int, (string name, SceneBuilder builder)> _buildList = new();
    private readonly List<SceneLoadOperation> _loads = new();

    /// <summary>Registers the scene that build position <paramref name="buildIndex"/> loads.</summary>
    public void RegisterScene(int buildIndex, string name, SceneBuilder builder) => _buildList[buildIndex] = (name, builder);

    /// <summary>The scene the world began with (the lowest build position loaded), or null before any load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Loads a registered scene at once, replacing the loaded scenes (objects marked to survive stay).</summary>
    public Scene LoadScene(int buildIndex)
    {
        UnloadAll();
        var op = LoadSceneAdditiveAsync(buildIndex);
        while (!op.IsDone) StepLoad(op);
        _loads.Remove(op);
        return op.Scene;
    }

    /// <summary>Starts building a registered scene next to the loaded ones; it advances one step per frame.</summary>
    public SceneLoadOperation LoadSceneAdditiveAsync(int buildIndex)
    {
        if (!_buildList.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"No scene is registered at build position {buildIndex}.", nameof(buildIndex));
        var scene = CreateScene(entry.name, buildIndex);
        ActiveScene ??= scene;
        var op = new SceneLoadOperation { Scene = scene };
        op.Steps = entry.builder(scene).GetEnumerator();
        _loads.Add(op);
        return op;
    }

    private void AdvanceSceneLoads()
    {
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            var op = _loads[i];
            StepLoad(op);
            if (op.IsDone) _loads.RemoveAt(i);
        }
    }

    private static void StepLoad(SceneLoadOperation op)
    {
        if (op.Steps!.MoveNext())
        {
            op.Progress = Mathf.Clamp01(op.Steps.Current);
            return;
        }
        op.Steps.Dispose();
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void UnloadAll()
    {
        foreach (var scene in _scenes)
        {
            for (int r = scene.Roots.Count - 1; r >= 0; r--) scene.Roots[r].Destroy();
            scene.IsLoaded = false;
        }
        _scenes.Clear();
        ActiveScene = null;
    }
}
