/*
 * Walks a live object tree from the root down and streams it as indented JSON. Write opens the
 * document, WriteNode calls itself for each child, and WriteComponent asks SceneDataTypes for the
 * type's name, then sends each changed member through WriteValue. The root is handed along all
 * these calls because WriteReference turns a target object into a path that starts below it. The
 * text collects in memory, so an ArgumentException partway leaves the caller with nothing half
 * written.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Switchback.Engine;

/// <summary>
/// Writes an object tree as scene data (the format <see cref="SceneDataLibrary"/> reads), so content made in code
/// can be saved as files. Only fields that differ from a new component's values are written. Throws
/// <see cref="ArgumentException"/> for what the format cannot hold: an unregistered component type, a reference
/// to an object outside the tree, or two siblings of the same name on a referenced path.
/// </summary>
public static class SceneDataWriter
{
    public static string Write(SceneObject root, string? templateName = null)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("template", templateName ?? root.Name);
            w.WritePropertyName("root");
            WriteNode(w, root, root);
            w.WriteEndObject();
        }
        // The inner using block has to end first: disposing the JSON writer flushes its buffer,
        // and before that the stream may lack the end of the text.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteNode(Utf8JsonWriter w, SceneObject obj, SceneObject root)
    {
        w.WriteStartObject();
        w.WriteString("name", obj.Name);
        // The tests from here on leave out what equals an entry's default, so they must agree with
        // what a reader assumes for a missing entry.
        if (obj.Tag != "Untagged") w.WriteString("tag", obj.Tag);
        if (obj.Layer != 0) w.WriteNumber("layer", obj.Layer);
        if (!obj.ActiveSelf) w.WriteBoolean("active", false);
        if (obj.LocalPosition != Vector3.Zero) WriteVector(w, "position", obj.LocalPosition);
        if (obj.LocalRotation != Quaternion.Identity) WriteVector(w, "rotation", obj.LocalEulerAngles);
        if (obj.LocalScale != Vector3.One) WriteVector(w, "scale", obj.LocalScale);
        if (obj.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in obj.Components)
                if (!c.IsDestroyed) WriteComponent(w, c, root);
            w.WriteEndArray();
        }
        if (obj.ChildCount > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in obj.Children)
                if (!child.IsDestroyed) WriteNode(w, child, root);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter w, Component c, SceneObject root)
    {
        var type = c.GetType();
        // This must come before the instance below: a registered type has passed the test for a
        // public parameterless constructor, which CreateInstance needs.
        string name = SceneDataTypes.NameOf(type)
            ?? throw new ArgumentException($"'{c.SceneObject.Name}' has a {type.FullName}, which scene data does not know.");
        // A throwaway instance supplies the default values. It is not attached to an object here,
        // so its constructor and the member reads must work without one.
        var fresh = Activator.CreateInstance(type)!;
        w.WriteStartObject();
        w.WriteString("type", name);
        if (!c.Enabled) w.WriteBoolean("enabled", false);
        bool open = false;
        foreach (var member in MemberTarget.All(type))
        {
            if (!IsWritable(member.ValueType)) continue;
            var value = member.Get(c);
            if (SameValue(value, member.Get(fresh))) continue;
            if (!open)
            {
                w.WriteStartObject("fields");
                open = true;
            }
            w.WritePropertyName(member.Name);
            WriteValue(w, value, root);
        }
        if (open) w.WriteEndObject();
        w.WriteEndObject();
    }

    private static bool IsWritable(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (SceneDataValues.IsCollection(t, out var element)) return IsWritable(element);
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3) ||
            t == typeof(Quaternion) || t == typeof(Color) || SceneDataValues.IsReference(t);
    }

    private static bool SameValue(object? a, object? b)
    {
        // Equals on two lists or arrays compares references, so the elements are compared in order
        // instead. Null against an empty list falls through to Equals and counts as different.
        if (a is IList la && b is IList lb)
        {
            if (la.Count != lb.Count) return false;
            for (int i = 0; i < la.Count; i++)
                if (!Equals(la[i], lb[i])) return false;
            return true;
        }
        return Equals(a, b);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, SceneObject root)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case float f: w.WriteNumberValue(f); break;
            case double d: w.WriteNumberValue(d); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short s16: w.WriteNumberValue(s16); break;
            case byte b8: w.WriteNumberValue(b8); break;
            case Vector2 v2:
                w.WriteStartArray();
                w.WriteNumberValue(v2.X);
                w.WriteNumberValue(v2.Y);
                w.WriteEndArray();
                break;
            case Vector3 v3: WriteVector(w, null, v3); break;
            case Quaternion q: WriteVector(w, null, SceneObject.ToEuler(q)); break;
            case Color c:
                // Written as four numbers and not as hex, which would round each channel to one of
                // 256 steps.
                w.WriteStartArray();
                w.WriteNumberValue(c.R);
                w.WriteNumberValue(c.G);
                w.WriteNumberValue(c.B);
                w.WriteNumberValue(c.A);
                w.WriteEndArray();
                break;
            case SceneObject obj: WriteReference(w, obj, root); break;
            // Only the path of the owning object is written. Which component is meant rests on the
            // member's type, which SceneDataValues stores beside the path when reading.
            case Component component: WriteReference(w, component.SceneObject, root); break;
            case IList list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, root);
                w.WriteEndArray();
                break;
            default: throw new ArgumentException($"scene data cannot hold a {value.GetType().Name}");
        }
    }

    private static void WriteReference(Utf8JsonWriter w, SceneObject target, SceneObject root)
    {
        var names = new List<string>();
        var o = target;
        // Climbs from the target to the root, collecting names leaf first and leaving out the
        // root's own. For Front under Wheels under the root, the list is Front, Wheels and the
        // path "Wheels/Front". Ending on null means the climb passed the top without meeting the
        // root.
        for (; o != null && o != root; o = o.Parent) names.Add(o.Name);
        if (o == null) throw new ArgumentException($"'{target.Name}' is outside the tree of '{root.Name}'.");
        names.Reverse();
        string path = string.Join("/", names);
        // The path is followed back down as a test: two siblings named Wheel get the same path,
        // and the one Find does not return is refused. The root's own path has no names, so it is
        // compared directly.
        if ((path.Length == 0 ? root : root.Find(path)) != target)
            throw new ArgumentException($"The path '{path}' does not lead to one object: siblings share a name.");
        w.WriteStartObject();
        w.WriteString("ref", path);
        w.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter w, string? name, Vector3 v)
    {
        // Without a name the array stands where a value is due, after a property name already
        // written or inside a list.
        if (name != null) w.WriteStartArray(name);
        else w.WriteStartArray();
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }
}
