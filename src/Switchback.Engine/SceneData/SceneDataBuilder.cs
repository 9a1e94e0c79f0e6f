using System.Reflection;

namespace Switchback.Engine;

/// <summary>
/// Builds one object tree from a template: nodes, included templates with their overrides, then every field value,
/// so a reference may point at any object of the finished tree. References are paths from the root of the file they
/// are written in (for an included template, the root of that inclusion).
/// </summary>
internal sealed class SceneDataBuilder(Func<string, TemplateDef?> findTemplate)
{
    /// <summary>The object that paths of one file start from; known once that file's root is made.</summary>
    private sealed class Scope(string context)
    {
        public SceneObject Root = null!;
        /// <summary>Which inclusion the scope belongs to, as messages start ("" for the file being built).</summary>
        public string Context { get; } = context;
    }

    private readonly record struct Pending(Component Component, MemberTarget Member, ValueDef Value, Scope Scope, string Where);

    private readonly List<Pending> _pending = new();
    private readonly List<string> _including = new();

    public SceneObject Build(TemplateDef template)
    {
        _including.Add(template.Name);
        var root = BuildNode(template.Root, new Scope(""), isScopeRoot: true, template.Name);
        foreach (var p in _pending) Assign(p);
        return root;
    }

    private SceneObject BuildNode(NodeDef node, Scope scope, bool isScopeRoot, string defaultName)
    {
        SceneObject obj;
        if (node.Include != null)
        {
            var inner = findTemplate(node.Include)
                ?? throw new SceneDataException($"{scope.Context}{node.Where}: unknown template '{node.Include}'");
            if (_including.Contains(inner.Name))
                throw new SceneDataException($"{scope.Context}{node.Where}: template '{inner.Name}' includes itself ({string.Join(" > ", _including)} > {inner.Name})");
            _including.Add(inner.Name);
            var innerScope = new Scope($"{scope.Context}in template '{inner.Name}' ({inner.File}): ");
            obj = BuildNode(inner.Root, innerScope, isScopeRoot: true, inner.Name);
            _including.RemoveAt(_including.Count - 1);
            if (isScopeRoot) scope.Root = obj;
            Apply(obj, node, scope, addAlways: false);
            foreach (var o in node.Overrides)
            {
                var target = Find(obj, o.Path)
                    ?? throw new SceneDataException($"{scope.Context}{o.Where}: '{o.Path}' finds no object in template '{inner.Name}'");
                Apply(target, o, scope, addAlways: false);
            }
        }
        else
        {
            obj = new SceneObject(node.Name ?? (isScopeRoot ? defaultName : "SceneObject"));
            if (isScopeRoot) scope.Root = obj;
            Apply(obj, node, scope, addAlways: true);
        }
        foreach (var child in node.Children) BuildNode(child, scope, isScopeRoot: false, defaultName).SetParent(obj);
        return obj;
    }

    /// <summary>
    /// Sets what the definition gives. A node's components are added; an override's (and an include node's) components
    /// change the first component of that type on the object, added when there is none.
    /// </summary>
    private void Apply(SceneObject obj, ObjectDef def, Scope scope, bool addAlways)
    {
        if (def.Name != null) obj.Name = def.Name;
        if (def.Tag != null) obj.Tag = def.Tag;
        if (def.Layer is { } layer) obj.Layer = layer;
        if (def.Position is { } position) obj.LocalPosition = position;
        if (def.Rotation is { } rotation) obj.LocalEulerAngles = rotation;
        if (def.Scale is { } scale) obj.LocalScale = scale;
        if (def.Active is { } active) obj.SetActive(active);
        for (int i = 0; i < def.Components.Count; i++)
        {
            var c = def.Components[i];
            var component = addAlways ? null : FirstOfType(obj, c.Type);
            if (component == null)
            {
                component = (Component)Activator.CreateInstance(c.Type)!;
                obj.AddComponent(component);
            }
            if (c.Enabled is { } enabled) component.Enabled = enabled;
            string where = $"{scope.Context}{def.Where}.components[{i}]({c.Type.Name})";
            foreach (var (member, value) in c.Fields) _pending.Add(new Pending(component, member, value, scope, $"{where}.{member.Name}"));
        }
    }

    private static void Assign(Pending p)
    {
        var value = p.Value.Make((path, type) => Resolve(p.Scope, path, type, p.Where));
        try
        {
            p.Member.Set(p.Component, value);
        }
        catch (TargetInvocationException e)
        {
            throw new SceneDataException($"{p.Where}: the value was refused ({e.InnerException?.Message})");
        }
    }

    private static object Resolve(Scope scope, string path, Type type, string where)
    {
        var obj = Find(scope.Root, path) ?? throw new SceneDataException($"{where}: reference '{path}' finds no object");
        if (type == typeof(SceneObject)) return obj;
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        throw new SceneDataException($"{where}: '{path}' has no {type.Name}");
    }

    private static SceneObject? Find(SceneObject root, string path) => path.Length == 0 ? root : root.Find(path);

    private static Component? FirstOfType(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (c.GetType() == type && !c.IsDestroyed) return c;
        return null;
    }
}
