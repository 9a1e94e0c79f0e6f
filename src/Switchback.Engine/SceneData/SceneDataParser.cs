using System.Text.Json;

namespace Switchback.Engine;

/// <summary>Reads one scene data file into specs, checking every name, type and value; throws the first problem found.</summary>
internal static class SceneDataParser
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TemplateSpec Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new SceneDataException("the file is not a JSON object");
            string name = Path.GetFileNameWithoutExtension(file);
            NodeSpec? root = null;
            foreach (var p in top.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "template": name = String(p.Value, "template"); break;
                    case "root": root = Node(p.Value, "root"); break;
                    default: throw new SceneDataException($"unknown entry '{p.Name}' (expected \"template\" and \"root\")");
                }
            }
            if (root == null) throw new SceneDataException("the file has no \"root\"");
            if (name.Length == 0) throw new SceneDataException("the template name is empty");
            return new TemplateSpec(name, file, root);
        }
    }

    private static NodeSpec Node(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: a node is a JSON object");
        var node = new NodeSpec { Where = where };
        bool hasOverrides = false;
        foreach (var p in json.EnumerateObject())
        {
            if (ObjectEntry(node, p, where)) continue;
            switch (p.Name)
            {
                case "include": node.Include = String(p.Value, $"{where}.include"); break;
                case "overrides":
                    hasOverrides = true;
                    int o = 0;
                    foreach (var item in Array(p.Value, $"{where}.overrides")) node.Overrides.Add(Override(item, $"{where}.overrides[{o++}]"));
                    break;
                case "children":
                    int c = 0;
                    foreach (var item in Array(p.Value, $"{where}.children")) node.Children.Add(Node(item, $"{where}/children[{c++}]"));
                    break;
                default: throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
            }
        }
        if (node.Include == null && hasOverrides)
            throw new SceneDataException($"{where}: \"overrides\" needs an \"include\"");
        if (node.Name != null) node.Where = $"{where}({node.Name})";
        return node;
    }

    private static OverrideSpec Override(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: an override is a JSON object");
        var spec = new OverrideSpec { Where = where };
        foreach (var p in json.EnumerateObject())
        {
            if (ObjectEntry(spec, p, where)) continue;
            if (p.Name == "path") spec.Path = String(p.Value, $"{where}.path");
            else throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
        }
        return spec;
    }

    /// <summary>Reads the entries nodes and overrides share; false for an entry that is not one of them.</summary>
    private static bool ObjectEntry(ObjectSpec spec, JsonProperty p, string where)
    {
        string at = $"{where}.{p.Name}";
        switch (p.Name)
        {
            case "name": spec.Name = String(p.Value, at); return true;
            case "tag": spec.Tag = String(p.Value, at); return true;
            case "layer": spec.Layer = Int(p.Value, at); return true;
            case "active": spec.Active = Bool(p.Value, at); return true;
            case "position": spec.Position = Vector(p.Value, at); return true;
            case "rotation": spec.Rotation = Vector(p.Value, at); return true;
            case "scale":
                spec.Scale = p.Value.ValueKind == JsonValueKind.Number ? new System.Numerics.Vector3(p.Value.GetSingle()) : Vector(p.Value, at);
                return true;
            case "components":
                int i = 0;
                foreach (var item in Array(p.Value, at)) spec.Components.Add(Component(item, $"{at}[{i++}]"));
                return true;
            default:
                return false;
        }
    }

    private static ComponentSpec Component(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: a component is a JSON object");
        if (!json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            throw new SceneDataException($"{where}: a component needs a \"type\"");
        string typeName = typeJson.GetString()!;
        if (!SceneDataTypes.TryGet(typeName, out var type))
            throw new SceneDataException($"{where}: unknown component type '{typeName}'");
        where = $"{where}({typeName})";
        var spec = new ComponentSpec(type);
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "enabled": spec.Enabled = Bool(p.Value, $"{where}.enabled"); break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}.fields: a JSON object of field values");
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        var member = MemberTarget.Find(type, f.Name)
                            ?? throw new SceneDataException($"{where}: {typeName} has no settable field '{f.Name}'");
                        spec.Fields.Add((member, SceneDataValues.Parse(f.Value, member.ValueType, $"{where}.{f.Name}")));
                    }
                    break;
                default: throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
            }
        }
        return spec;
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Array ? json.EnumerateArray() : throw new SceneDataException($"{where}: expected a JSON array");

    private static string String(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new SceneDataException($"{where}: expected a string, not {json.GetRawText()}");

    private static int Int(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int v) ? v : throw new SceneDataException($"{where}: expected a whole number, not {json.GetRawText()}");

    private static bool Bool(JsonElement json, string where) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SceneDataException($"{where}: expected true or false, not {json.GetRawText()}"),
    };

    private static System.Numerics.Vector3 Vector(JsonElement json, string where) =>
        SceneDataValues.ToVector3(SceneDataValues.Floats(json, 3, 3, where, typeof(System.Numerics.Vector3)));
}
