namespace Switchback.Engine;

public sealed partial class SceneObject
{
    private bool _parkedSelf;
    private bool _parkedInHierarchy;

    /// <summary>
    /// Parked: waiting out of sight to be used again (a released piece of a pool). Its shapes and those of everything
    /// below it leave the render list, so the renderer does not test them every frame; everything else about the
    /// object (activity, updates, colliders) stays as it is.
    /// </summary>
    public bool Parked
    {
        get => _parkedSelf;
        set
        {
            if (_parkedSelf == value) return;
            _parkedSelf = value;
            RefreshParked();
        }
    }

    /// <summary>Parked itself or under a parked object.</summary>
    public bool ParkedInHierarchy => _parkedInHierarchy;

    internal void RefreshParked()
    {
        bool now = _parkedSelf || (_parent != null && _parent._parkedInHierarchy);
        if (now == _parkedInHierarchy) return;
        _parkedInHierarchy = now;
        var renderers = World?.Renderers;
        if (renderers != null)
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is ShapeRenderer shape) renderers.OnShapeParkingChanged(shape);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshParked();
    }
}
