namespace Switchback.Engine;

/// <summary>What a clone was made of, kept on the copy's root so that the engine can make it anew once destroyed.</summary>
internal sealed class CloneRecord(SceneObject source, SceneObject[] objects, Component[] components)
{
    public SceneObject Source { get; } = source;
    /// <summary>The copy's objects, depth first, each before its children (the order the original is walked in).</summary>
    public SceneObject[] Objects { get; } = objects;
    /// <summary>The copy's components in the same walk, each object's in order.</summary>
    public Component[] Components { get; } = components;
}

public sealed partial class SceneObject
{
    private CloneRecord? _cloneRecord;
    /// <summary>Copies of this object destroyed whole, waiting to be made anew by the next clone.</summary>
    private Stack<SceneObject>? _destroyedClones;

    /// <summary>Copies of this object that the next clones will make anew instead of allocating.</summary>
    public int DestroyedCloneCount => _destroyedClones?.Count ?? 0;

    /// <summary>
    /// Makes copies up front until <paramref name="count"/> wait destroyed, so that the next clones are made anew
    /// instead of allocating while the game plays.
    /// </summary>
    public void ReserveClones(int count)
    {
        if (DestroyedCloneCount >= count) return;
        // All held before any is destroyed: a clone made while copies wait would take one of them.
        var made = new SceneObject[count];
        for (int i = 0; i < count; i++) made[i] = Clone();
        for (int i = 0; i < count; i++) made[i].Destroy();
    }

    private void KeepDestroyedClone(SceneObject copy)
    {
        _destroyedClones ??= new Stack<SceneObject>();
        _destroyedClones.Push(copy);
    }

    /// <summary>
    /// Makes a destroyed copy of this object a fresh clone again: the same objects and components, each set back to
    /// this object's names, poses, flags and field values as a new clone would have them, none of them awake. A
    /// component's own runtime objects (not lists, arrays or maps) stay from its last life, as they do on an object a
    /// pool lends again; its event subscriptions are cleared. Null when none is waiting or this object's shape has
    /// changed since (that copy is then dropped).
    /// </summary>
    private SceneObject? TryReviveClone(CloneMap map)
    {
        while (_destroyedClones != null && _destroyedClones.TryPop(out var copy))
        {
            var record = copy._cloneRecord!;
            int objects = 0, components = 0;
            if (!Fits(this, record, ref objects, ref components) || objects != record.Objects.Length || components != record.Components.Length)
                continue;
            objects = 0;
            components = 0;
            Renew(this, record, ref objects, ref components, map);
            map.RestoreComponentFields();
            return copy;
        }
        return null;
    }

    /// <summary>Whether the recorded copy still matches <paramref name="source"/>'s tree and is wholly destroyed.</summary>
    private static bool Fits(SceneObject source, CloneRecord record, ref int objects, ref int components)
    {
        if (objects >= record.Objects.Length || !record.Objects[objects++].IsDestroyed) return false;
        for (int i = 0; i < source._components.Count; i++)
        {
            var component = source._components[i];
            if (component.IsDestroyed) continue;
            if (components >= record.Components.Length) return false;
            var twin = record.Components[components++];
            if (!twin.IsDestroyed || twin.GetType() != component.GetType()) return false;
        }
        for (int i = 0; i < source._children.Count; i++)
            if (!source._children[i].IsDestroyed && !Fits(source._children[i], record, ref objects, ref components)) return false;
        return true;
    }

    private static SceneObject Renew(SceneObject source, CloneRecord record, ref int objects, ref int components, CloneMap map)
    {
        var copy = record.Objects[objects++];
        copy.Name = source.Name;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy._localPosition = source._localPosition;
        copy._localRotation = source._localRotation;
        copy._localScale = source._localScale;
        copy._worldDirty = true;
        copy.IsDestroyed = false;
        copy.Scene = null;
        copy._parent = null;
        copy._activeSelf = source._activeSelf;
        copy._activeInHierarchy = false;
        copy._parkedSelf = false;
        copy._parkedInHierarchy = false;
        copy.SurvivesSceneLoad = false;
        map.Objects[source] = copy;
        copy._components.Clear();
        for (int i = 0; i < source._components.Count; i++)
        {
            var component = source._components[i];
            if (component.IsDestroyed) continue;
            var twin = record.Components[components++];
            twin.PrepareForReuse();
            copy._components.Add(twin);
            map.Components.Add((component, twin));
            map.ComponentTwins[component] = twin;
        }
        copy._children.Clear();
        for (int i = 0; i < source._children.Count; i++)
        {
            var child = source._children[i];
            if (child.IsDestroyed) continue;
            var childCopy = Renew(child, record, ref objects, ref components, map);
            childCopy._parent = copy;
            copy._children.Add(childCopy);
        }
        return copy;
    }
}
