namespace Switchback.Engine;

/// <summary>
/// The enabled shape renderers and UI widgets of a world, kept up to date as components are enabled and disabled,
/// so the host draws them without walking the scene tree every frame. Shapes come in no particular order; widgets
/// keep the order they were enabled in (mostly parents before children), which makes the host's sort cheap.
/// Particle effects are kept too, so the host can draw the ones playing. Shapes under a parked object
/// (<see cref="SceneObject.Parked"/>) are left out until it is unparked.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<ShapeRenderer> _shapes = new();
    private readonly List<UiElement> _widgets = new();
    private readonly List<ParticleEffect> _effects = new();

    public int ShapeCount => _shapes.Count;
    public ShapeRenderer GetShape(int index) => _shapes[index];
    public int WidgetCount => _widgets.Count;
    public UiElement GetWidget(int index) => _widgets[index];
    public int EffectCount => _effects.Count;
    public ParticleEffect GetEffect(int index) => _effects[index];

    internal void OnComponentEnabled(Component c)
    {
        if (c is ShapeRenderer shape) AddShape(shape);
        else if (c is UiElement widget && !_widgets.Contains(widget)) _widgets.Add(widget);
        else if (c is ParticleEffect effect && !_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c is ShapeRenderer shape) RemoveShape(shape);
        else if (c is UiElement widget) _widgets.Remove(widget);
        else if (c is ParticleEffect effect) _effects.Remove(effect);
    }

    /// <summary>The shape's object was parked or unparked: it leaves the list, or comes back when it is enabled.</summary>
    internal void OnShapeParkingChanged(ShapeRenderer shape)
    {
        if (shape.SceneObject.ParkedInHierarchy) RemoveShape(shape);
        else if (shape.EnabledAndActive) AddShape(shape);
    }

    private void AddShape(ShapeRenderer shape)
    {
        if (shape.RegistrySlot >= 0 || shape.SceneObject.ParkedInHierarchy) return;
        shape.RegistrySlot = _shapes.Count;
        _shapes.Add(shape);
    }

    private void RemoveShape(ShapeRenderer shape)
    {
        int slot = shape.RegistrySlot;
        if (slot < 0) return;
        // Swap-remove: shapes are many and their order does not matter.
        int last = _shapes.Count - 1;
        var moved = _shapes[last];
        _shapes[slot] = moved;
        moved.RegistrySlot = slot;
        _shapes.RemoveAt(last);
        shape.RegistrySlot = -1;
    }
}
