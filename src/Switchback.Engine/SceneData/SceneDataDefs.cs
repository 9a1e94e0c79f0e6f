using System.Numerics;
using System.Reflection;

namespace Switchback.Engine;

/// <summary>A problem in scene data; the message is the reason the log line gives.</summary>
internal sealed class SceneDataException(string reason) : Exception(reason);

/// <summary>One parsed file: a named template and its root node.</summary>
internal sealed class TemplateDef(string name, string file, NodeDef root)
{
    public string Name { get; } = name;
    public string File { get; } = file;
    public NodeDef Root { get; } = root;
}

/// <summary>
/// Object settings of a node or of an override; null entries are not given. An include node is an override of the
/// included template's root plus extra children.
/// </summary>
internal class ObjectDef
{
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Vector3? Rotation;
    public Vector3? Scale;
    public List<ComponentDef> Components = new();
    /// <summary>Where the node sits in its file, for messages.</summary>
    public string Where = "root";
}

internal sealed class NodeDef : ObjectDef
{
    public string? Include;
    public List<OverrideDef> Overrides = new();
    public List<NodeDef> Children = new();
}

/// <summary>Changes to an object inside an included template, found by its path from the template's root.</summary>
internal sealed class OverrideDef : ObjectDef
{
    public string Path = "";
}

internal sealed class ComponentDef(Type type)
{
    public Type Type { get; } = type;
    public bool? Enabled;
    public List<(MemberTarget member, ValueDef value)> Fields = new();
}

/// <summary>A public field or settable property of a component.</summary>
internal sealed class MemberTarget
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberTarget(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
    }

    public string Name => _field?.Name ?? _property!.Name;
    public Type ValueType => _field?.FieldType ?? _property!.PropertyType;

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    public static MemberTarget? Find(Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (field != null && !field.IsInitOnly) return new MemberTarget(field, null);
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (property != null && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            return new MemberTarget(null, property);
        return null;
    }

    /// <summary>Every member a file may set, in declaration order (fields first).</summary>
    public static IEnumerable<MemberTarget> All(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!field.IsInitOnly) yield return new MemberTarget(field, null);
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 && property.Name != nameof(Component.Enabled))
                yield return new MemberTarget(null, property);
    }
}

/// <summary>A value to give a member, made anew for every build so built trees share no lists.</summary>
internal abstract class ValueDef
{
    public abstract object? Make(Func<string, Type, object> resolveReference);
}

internal sealed class LiteralValue(object? value) : ValueDef
{
    public override object? Make(Func<string, Type, object> resolveReference) => value;
}

/// <summary>Another object of the same tree, by its path from the scope's root, or a component on it.</summary>
internal sealed class ReferenceValue(string path, Type type) : ValueDef
{
    public override object? Make(Func<string, Type, object> resolveReference) => resolveReference(path, type);
}

internal sealed class ListValue(Type collectionType, Type elementType, List<ValueDef> items) : ValueDef
{
    public override object? Make(Func<string, Type, object> resolveReference)
    {
        if (collectionType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i].Make(resolveReference), i);
            return array;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in items) list.Add(item.Make(resolveReference));
        return list;
    }
}
