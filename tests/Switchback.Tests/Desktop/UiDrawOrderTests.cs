/*
 * Checks the order in which UiDrawOrder lists UI widgets, where a later entry is drawn on top. The
 * tests build small object trees in a real World through Widget, then Order refreshes a new
 * UiDrawOrder from the world's renderers and returns the names for comparison.
 */
using Switchback.Desktop;
using Switchback.Engine;

namespace Switchback.Tests.Desktop;

[ParallelSafe]
public sealed class UiDrawOrderTests
{
    private readonly World _world = new();

    /// <summary>
    /// Without a parent the widget becomes a root of the scene. Creation order sets its place among
    /// its siblings, so the order of Widget calls in a test matters.
    /// </summary>
    private UiPanel Widget(Scene scene, string name, SceneObject? parent = null, int depth = 0)
    {
        var panel = scene.CreateObject(name, parent).AddComponent<UiPanel>();
        panel.Depth = depth;
        return panel;
    }

    private List<string> Order()
    {
        var order = new UiDrawOrder();
        order.Refresh(_world.Renderers);
        return Enumerable.Range(0, order.Count).Select(i => order[i].Name).ToList();
    }

    /// <summary>
    /// "top" is created before "first" and "second" but has depth 5, so it comes after the siblings
    /// of depth 0 and takes its label along.
    /// </summary>
    [Fact]
    public void Parents_first_then_siblings_by_depth_then_by_place()
    {
        var scene = _world.CreateScene("ui");
        var hud = Widget(scene, "hud");
        var top = Widget(scene, "top", hud.SceneObject, depth: 5);
        Widget(scene, "topLabel", top.SceneObject);
        Widget(scene, "first", hud.SceneObject);
        Widget(scene, "second", hud.SceneObject);
        // A plain object between widgets still orders its subtree by its place.
        var group = scene.CreateObject("group", hud.SceneObject);
        Widget(scene, "grouped", group);
        Widget(scene, "menu");

        Assert.Equal(["hud", "first", "second", "grouped", "top", "topLabel", "menu"], Order());
    }

    /// <summary>
    /// Switching "a" and "root" off and on again changes when they were enabled but not their place
    /// in the tree. "b" stays enabled, yet its object is inactive, so it must be missing.
    /// </summary>
    [Fact]
    public void Enable_order_does_not_matter_and_hidden_widgets_are_left_out()
    {
        var scene = _world.CreateScene("ui");
        var root = Widget(scene, "root");
        var a = Widget(scene, "a", root.SceneObject);
        var b = Widget(scene, "b", root.SceneObject);
        var c = Widget(scene, "c", root.SceneObject);
        a.Enabled = false;
        root.Enabled = false;
        a.Enabled = true;
        root.Enabled = true;
        b.SceneObject.SetActive(false);

        Assert.Equal(["root", "a", "c"], Order());
    }

    /// <summary>
    /// The widgets are created in the opposite order to their scenes, so only the order of the
    /// scenes can give this result.
    /// </summary>
    [Fact]
    public void Later_scenes_draw_on_top()
    {
        var first = _world.CreateScene("loader");
        var second = _world.CreateScene("main");
        Widget(second, "main");
        Widget(first, "loader");

        Assert.Equal(["loader", "main"], Order());
    }
}
