using System.Collections;
using System.Reflection;

namespace Switchback.Engine;

/// <summary>
/// What a clone has copied so far (originals to copies) and how it copies component fields: plain values as they are,
/// references into the copied tree to their copies, collections as new collections.
/// </summary>
internal sealed partial class CloneMap
{
    private static readonly object Keep = new();
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public Dictionary<SceneObject, SceneObject> Objects { get; } = new();
    public Dictionary<Component, Component> ComponentTwins { get; } = new();
    public List<(Component source, Component copy)> Components { get; } = new();
    /// <summary>The copied objects in the order they were made: depth first, each before its children.</summary>
    public List<SceneObject> Order { get; } = new();

    public Component[] ComponentCopies()
    {
        var copies = new Component[Components.Count];
        for (int i = 0; i < copies.Length; i++) copies[i] = Components[i].copy;
        return copies;
    }

    public void Clear()
    {
        Objects.Clear();
        ComponentTwins.Clear();
        Components.Clear();
        Order.Clear();
    }

    public void CopyComponentFields()
    {
        foreach (var (source, copy) in Components)
        {
            // Plain values and strings are copied by emitted code, without boxing each one.
            var plan = PlanFor(source.GetType());
            plan.CopyPlain(source, copy);
            foreach (var field in plan.References)
            {
                var value = Map(field.GetValue(source));
                if (!ReferenceEquals(value, Keep)) field.SetValue(copy, value);
            }
            copy.Enabled = source.Enabled;
        }
    }

    /// <summary>The value the copy gets, or <see cref="Keep"/> to leave the copy's own value.</summary>
    private object? Map(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject obj:
                return Objects.TryGetValue(obj, out var objCopy) ? objCopy : obj;
            case Component component:
                return ComponentTwins.TryGetValue(component, out var twin) ? twin : component;
            case Delegate:
                return Keep;
            case Array array:
                return MapArray(array);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (!type.IsGenericType) return Keep;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>)) return MapList((IList)value, type);
        if (definition == typeof(Dictionary<,>)) return MapDictionary((IDictionary)value, type);
        return Keep;
    }

    private object? MapElement(object? value)
    {
        var mapped = Map(value);
        return ReferenceEquals(mapped, Keep) ? value : mapped;
    }

    private Array MapArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(MapElement(array.GetValue(i)), i);
        return copy;
    }

    private IList MapList(IList list, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        foreach (var item in list) copy.Add(MapElement(item));
        return copy;
    }

    private IDictionary MapDictionary(IDictionary dictionary, Type type)
    {
        // The copy keeps the original's key comparer (a case-blind map stays case-blind).
        var comparer = type.GetProperty("Comparer")!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        foreach (DictionaryEntry entry in dictionary) copy[MapElement(entry.Key)!] = MapElement(entry.Value);
        return copy;
    }

    /// <summary>Instance fields declared by the component's own classes, below <see cref="Component"/>.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
