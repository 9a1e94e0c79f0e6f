using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Puts the enabled widgets in drawing order: a parent before its children, siblings by <see cref="UiElement.Depth"/>
/// and then by their place among their siblings, roots by scene and then by place. The registry already lists widgets
/// mostly in this order (a parent is enabled before its children), so the insertion sort is near-linear and
/// allocation-free.
/// </summary>
public sealed class UiDrawOrder
{
    private readonly List<UiElement> _order = new();

    public int Count => _order.Count;
    public UiElement this[int index] => _order[index];

    public void Refresh(RenderRegistry registry)
    {
        _order.Clear();
        for (int i = 0; i < registry.WidgetCount; i++) _order.Add(registry.GetWidget(i));
        for (int i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            int j = i - 1;
            while (j >= 0 && Compare(_order[j].SceneObject, item.SceneObject) > 0)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
    }

    /// <summary>Negative when <paramref name="a"/> draws before <paramref name="b"/>.</summary>
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        int da = LevelOf(a), db = LevelOf(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
            if (x == b) return 1;
        }
        while (db > da)
        {
            y = y.Parent!;
            db--;
            if (y == a) return -1;
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        int byDepth = DepthOf(x).CompareTo(DepthOf(y));
        if (byDepth != 0) return byDepth;
        if (x.Parent != null) return IndexIn(x.Parent.Children, x).CompareTo(IndexIn(x.Parent.Children, y));
        int byScene = SceneIndex(x).CompareTo(SceneIndex(y));
        if (byScene != 0) return byScene;
        var roots = x.Scene?.Roots;
        return roots == null ? 0 : IndexIn(roots, x).CompareTo(IndexIn(roots, y));
    }

    private static int LevelOf(SceneObject o)
    {
        int level = 0;
        for (var p = o.Parent; p != null; p = p.Parent) level++;
        return level;
    }

    private static int DepthOf(SceneObject o) => o.GetComponent<UiElement>()?.Depth ?? 0;

    private static int SceneIndex(SceneObject o)
    {
        var scene = o.Scene;
        if (scene == null) return int.MaxValue;
        var scenes = scene.World.Scenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i] == scene) return i;
        return -1; // objects kept across scene loads draw first
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == o) return i;
        return int.MaxValue;
    }
}
