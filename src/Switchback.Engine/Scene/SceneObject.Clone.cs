namespace Switchback.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// A deep copy of this object and everything below it: names, tags, layers, active flags, local poses and every
    /// component with its fields. References to objects and components inside the copied tree point at their copies
    /// (also inside lists, arrays and dictionaries); references outside it stay as they are. Event subscriptions and
    /// other runtime objects are not copied: each new component keeps what its constructor made. The copy is outside
    /// any scene; adding it to one (or parenting it under an object in one) wakes its components. A copy of this object
    /// that was destroyed as a whole is made anew in place rather than allocated again (see <see cref="TryReviveClone"/>).
    /// </summary>
    public SceneObject Clone()
    {
        // Pools clone during play: the map's tables are kept (empty) for the next clone on this thread.
        var map = _spareCloneMap ?? new CloneMap();
        _spareCloneMap = null;
        try
        {
            if (TryReviveClone(map) is { } revived) return revived;
            var copy = CopyTree(this, map);
            map.CopyComponentFields();
            copy._cloneRecord = new CloneRecord(this, map.Order.ToArray(), map.ComponentCopies());
            return copy;
        }
        finally
        {
            map.Clear();
            _spareCloneMap = map;
        }
    }

    [ThreadStatic] private static CloneMap? _spareCloneMap;

    internal static void ResetCloneMapForTests() => _spareCloneMap = null;

    private static SceneObject CopyTree(SceneObject source, CloneMap map)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        copy.SetActive(source.ActiveSelf);
        map.Objects[source] = copy;
        map.Order.Add(copy);
        for (int i = 0; i < source._components.Count; i++)
        {
            var component = source._components[i];
            if (component.IsDestroyed) continue;
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponent(twin);
            map.Components.Add((component, twin));
            map.ComponentTwins[component] = twin;
        }
        for (int i = 0; i < source._children.Count; i++)
        {
            var child = source._children[i];
            if (child.IsDestroyed) continue;
            CopyTree(child, map).SetParent(copy);
        }
        return copy;
    }
}
