/*
 * Turns the text of one JSON scene file into a TemplateDef by walking the parsed document from the
 * top down. Parse handles the outer object, Node calls itself for each child, and nodes and
 * overrides both offer each entry to ObjectEntry before trying their own. Component looks its type
 * up in SceneDataTypes, then hands each field's JSON to SceneDataValues with the type of the
 * matching member. A position string is passed down and grows on the way, so an error in an entry
 * names its spot. A failure anywhere leaves the caller with an exception and no partial tree.
 */
using System.Text.Json;

namespace Switchback.Engine;

/// <summary>Reads one scene data file into definitions, checking every name, type and value; throws the first problem found.</summary>
internal static class SceneDataParser
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TemplateDef Parse(string file, string text)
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
        // The elements read below are views into the document and stop working once it is
        // disposed, so the definitions must hold only strings, numbers and other values taken out
        // of them, not a JsonElement.
        using (doc)
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new SceneDataException("the file is not a JSON object");
            // The file name is the fallback: "props/crate.json" gives "crate" unless a "template"
            // entry replaces it.
            string name = Path.GetFileNameWithoutExtension(file);
            NodeDef? root = null;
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
            return new TemplateDef(name, file, root);
        }
    }

    private static NodeDef Node(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: a node is a JSON object");
        var node = new NodeDef { Where = where };
        // Records that the entry was present, so even an empty "overrides" list needs an
        // "include". The check waits until after the loop because the two entries may come in
        // either order.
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
                    // The counter only feeds the position text: the second child of the root is
                    // read as "root/children[1]".
                    foreach (var item in Array(p.Value, $"{where}.children")) node.Children.Add(Node(item, $"{where}/children[{c++}]"));
                    break;
                default: throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
            }
        }
        if (node.Include == null && hasOverrides)
            throw new SceneDataException($"{where}: \"overrides\" needs an \"include\"");
        // The name is added only now, since "name" may stand after "children" in the file. The
        // node itself becomes "root/children[1](Lamp)", while its children were already read under
        // the plain "root/children[1]".
        if (node.Name != null) node.Where = $"{where}({node.Name})";
        return node;
    }

    private static OverrideDef Override(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: an override is a JSON object");
        var def = new OverrideDef { Where = where };
        foreach (var p in json.EnumerateObject())
        {
            if (ObjectEntry(def, p, where)) continue;
            if (p.Name == "path") def.Path = String(p.Value, $"{where}.path");
            else throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
        }
        return def;
    }

    /// <summary>Reads the entries nodes and overrides share; false for an entry that is not one of them.</summary>
    private static bool ObjectEntry(ObjectDef def, JsonProperty p, string where)
    {
        string at = $"{where}.{p.Name}";
        switch (p.Name)
        {
            case "name": def.Name = String(p.Value, at); return true;
            case "tag": def.Tag = String(p.Value, at); return true;
            case "layer": def.Layer = Int(p.Value, at); return true;
            case "active": def.Active = Bool(p.Value, at); return true;
            case "position": def.Position = Vector(p.Value, at); return true;
            case "rotation": def.Rotation = Vector(p.Value, at); return true;
            case "scale":
                // One number scales all axes alike: 2 becomes (2, 2, 2). Anything else must be an
                // array of three.
                def.Scale = p.Value.ValueKind == JsonValueKind.Number ? new System.Numerics.Vector3(p.Value.GetSingle()) : Vector(p.Value, at);
                return true;
            case "components":
                int i = 0;
                foreach (var item in Array(p.Value, at)) def.Components.Add(Component(item, $"{at}[{i++}]"));
                return true;
            default:
                return false;
        }
    }

    private static ComponentDef Component(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}: a component is a JSON object");
        // The type is looked up ahead of the loop because the fields cannot be read without it, so
        // "type" may stand anywhere in the object.
        if (!json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            throw new SceneDataException($"{where}: a component needs a \"type\"");
        string typeName = typeJson.GetString()!;
        if (!SceneDataTypes.TryGet(typeName, out var type))
            throw new SceneDataException($"{where}: unknown component type '{typeName}'");
        where = $"{where}({typeName})";
        var def = new ComponentDef(type);
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "enabled": def.Enabled = Bool(p.Value, $"{where}.enabled"); break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new SceneDataException($"{where}.fields: a JSON object of field values");
                    foreach (var f in p.Value.EnumerateObject())
                    {
                        // The member decides how its JSON is read: a 3 becomes an int for an int
                        // member and a float for a float member.
                        var member = MemberTarget.Find(type, f.Name)
                            ?? throw new SceneDataException($"{where}: {typeName} has no settable field '{f.Name}'");
                        def.Fields.Add((member, SceneDataValues.Parse(f.Value, member.ValueType, $"{where}.{f.Name}")));
                    }
                    break;
                default: throw new SceneDataException($"{where}: unknown entry '{p.Name}'");
            }
        }
        return def;
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Array ? json.EnumerateArray() : throw new SceneDataException($"{where}: expected a JSON array");

    private static string String(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw new SceneDataException($"{where}: expected a string, not {json.GetRawText()}");

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number. It
    /// returns false for 2.5 and for 3000000000, which is beyond int, so both are refused and not
    /// rounded or cut.
    /// </summary>
    private static int Int(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out int v) ? v : throw new SceneDataException($"{where}: expected a whole number, not {json.GetRawText()}");

    private static bool Bool(JsonElement json, string where) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SceneDataException($"{where}: expected true or false, not {json.GetRawText()}"),
    };

    /// <summary>
    /// Asking for at least and at most 3 numbers makes the indexing in ToVector3 valid.
    /// </summary>
    private static System.Numerics.Vector3 Vector(JsonElement json, string where) =>
        SceneDataValues.ToVector3(SceneDataValues.Floats(json, 3, 3, where, typeof(System.Numerics.Vector3)));
}
