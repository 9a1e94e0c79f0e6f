/*
 * Checks which renderers and widgets the world's registry lists as scene objects are enabled,
 * hidden, parked, moved or destroyed. Each test gets its own world and scene, since xUnit builds a
 * new class instance per test, changes the object tree, and then reads the registry back by index.
 * Shape checks mostly compare sets, because the order of shapes is not part of what is tested; the
 * widget check compares a sequence, because there order counts.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine.Presentation;

[ParallelSafe]
public sealed class RenderRegistryTests
{
    private readonly World _world = new();
    private readonly Scene _scene;

    public RenderRegistryTests() => _scene = _world.CreateScene("s");

    /// <summary>
    /// Reads the registry afresh on each call, so a result is a snapshot that later changes to the
    /// scene do not touch.
    /// </summary>
    private List<ShapeRenderer> Shapes()
    {
        var list = new List<ShapeRenderer>();
        for (int i = 0; i < _world.Renderers.ShapeCount; i++) list.Add(_world.Renderers.GetShape(i));
        return list;
    }

    [Fact]
    public void Holds_exactly_the_enabled_shapes_on_active_objects()
    {
        var parent = _scene.CreateObject("parent");
        var shapes = Enumerable.Range(0, 5).Select(i => _scene.CreateObject("s" + i, parent).AddComponent<ShapeRenderer>()).ToList();
        var loose = _scene.CreateObject("loose").AddComponent<ShapeRenderer>();

        // One shape leaves by being disabled and one by being destroyed, so indexes 0, 2 and 4
        // remain beside the loose one.
        shapes[1].Enabled = false;
        shapes[3].SceneObject.Destroy();
        Assert.Equal(new[] { shapes[0], shapes[2], shapes[4], loose }.ToHashSet(), Shapes().ToHashSet());

        parent.SetActive(false);
        Assert.Equal([loose], Shapes());

        parent.SetActive(true);
        shapes[1].Enabled = true;
        Assert.Equal(new[] { shapes[0], shapes[1], shapes[2], shapes[4], loose }.ToHashSet(), Shapes().ToHashSet());
        // The sets above would hide a shape listed twice, so the count is checked too: four
        // survivors of five, plus the loose one.
        Assert.Equal(4 + 1, _world.Renderers.ShapeCount);
    }

    [Fact]
    public void Parked_objects_and_everything_below_leave_the_list_until_unparked()
    {
        var piece = _scene.CreateObject("piece");
        var rail = _scene.CreateObject("rail", piece).AddComponent<ShapeRenderer>();
        var off = _scene.CreateObject("off", piece).AddComponent<ShapeRenderer>();
        off.Enabled = false;
        var coin = _scene.CreateObject("coin").AddComponent<ShapeRenderer>();

        piece.Parked = true;
        Assert.Equal([coin], Shapes());
        // Still active and enabled: parking only keeps it from the renderer.
        Assert.True(rail.IsActiveAndEnabled);

        // Toggling a component under a parked object must not slip it into the list.
        off.Enabled = true;
        off.Enabled = false;
        coin.SceneObject.SetParent(piece);
        Assert.Empty(Shapes());
        piece.SetActive(false);
        piece.SetActive(true);
        Assert.Empty(Shapes());

        // Leaving the parked parent is enough to bring the coin back, though the piece itself is
        // still parked.
        coin.SceneObject.SetParent(null);
        Assert.Equal([coin], Shapes());

        piece.Parked = false;
        Assert.Equal(new[] { rail, coin }.ToHashSet(), Shapes().ToHashSet());
        Assert.False(rail.SceneObject.ParkedInHierarchy);
    }

    [Fact]
    public void Shapes_built_outside_a_scene_join_when_added()
    {
        var obj = new SceneObject("template");
        var shape = obj.AddComponent<ShapeRenderer>();
        Assert.Equal(0, _world.Renderers.ShapeCount);

        _scene.Add(obj);
        Assert.Equal([shape], Shapes());
    }

    [Fact]
    public void Widgets_keep_their_enable_order_and_leave_when_hidden()
    {
        var root = _scene.CreateObject("root");
        var panel = root.AddComponent<UiPanel>();
        var label = _scene.CreateObject("label", root).AddComponent<UiLabel>();
        var bar = _scene.CreateObject("bar", root).AddComponent<UiProgressBar>();
        _scene.CreateObject("shape", root).AddComponent<ShapeRenderer>();

        // Hiding and showing the label enables it anew, which moves it behind the bar.
        label.SceneObject.SetActive(false);
        label.SceneObject.SetActive(true);
        var widgets = Enumerable.Range(0, _world.Renderers.WidgetCount).Select(_world.Renderers.GetWidget).ToList();
        Assert.Equal(new UiElement[] { panel, bar, label }, widgets);

        root.Destroy();
        Assert.Equal(0, _world.Renderers.WidgetCount);
        Assert.Equal(0, _world.Renderers.ShapeCount);
    }
}
