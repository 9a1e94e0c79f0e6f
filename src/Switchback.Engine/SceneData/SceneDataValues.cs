/*
 * Converts JSON to a value definition with the member's type as the guide, so the same text can be
 * valid for one member and refused for another. Parse sorts by shape: objects go to
 * ParseReference, arrays for collection types call Parse again for each element, and the rest,
 * apart from null, goes to ParseLiteral, which picks a reader by type. SceneDataWriter uses
 * IsCollection and IsReference to decide which members it can write, so a change to those two
 * affects reading and writing alike. No state is kept, and a mismatch ends in a SceneDataException
 * that carries the position text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Switchback.Engine;

/// <summary>
/// Turns the JSON of a member value into a <see cref="ValueDef"/> of the member's type: numbers, booleans, strings,
/// enumerations by member name, vectors and Euler rotations as [x, y, z], colours as "#RRGGBB[AA]" or [r, g, b(, a)],
/// lists and arrays, and {"ref": "path"} for objects and components of the same tree.
/// </summary>
internal static class SceneDataValues
{
    public static ValueDef Parse(JsonElement json, Type type, string where)
    {
        if (json.ValueKind == JsonValueKind.Object) return ParseReference(json, type, where);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // A struct such as Vector3 cannot be null, while a string, a list or a reference takes
            // null as a plain literal.
            if (type.IsValueType) throw Bad(where, type, json);
            return new LiteralValue(null);
        }
        if (IsCollection(type, out var elementType))
        {
            if (json.ValueKind != JsonValueKind.Array) throw Bad(where, type, json);
            var items = new List<ValueDef>();
            int i = 0;
            // Each element is parsed in its own right, so lists can nest and can hold references.
            // For a list of int arrays, [[1, 2], [3]] gives a ListValue holding two ListValues,
            // and a fault in the 3 would be reported at [1][0].
            foreach (var item in json.EnumerateArray()) items.Add(Parse(item, elementType, $"{where}[{i++}]"));
            return new ListValue(type, elementType, items);
        }
        return new LiteralValue(ParseLiteral(json, type, where));
    }

    /// <summary>Lists and arrays of values; strings and vectors are single values.</summary>
    public static bool IsCollection(Type type, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }
        elementType = typeof(void);
        return false;
    }

    /// <summary>
    /// SceneObject must match exactly, while Component matches together with its derived types, and
    /// any interface counts.
    /// </summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    private static ValueDef ParseReference(JsonElement json, Type type, string where)
    {
        if (!IsReference(type)) throw Bad(where, type, json);
        string? path = null;
        foreach (var p in json.EnumerateObject())
        {
            if (p.Name != "ref" || p.Value.ValueKind != JsonValueKind.String)
                throw new SceneDataException($"{where}: a reference is written {{\"ref\": \"path\"}}, not {json.GetRawText()}");
            path = p.Value.GetString();
        }
        // Catches an empty object, for which the loop above never ran. The path is not looked up
        // here: ReferenceValue carries it along with the member's type.
        if (path == null) throw new SceneDataException($"{where}: a reference is written {{\"ref\": \"path\"}}, not {json.GetRawText()}");
        return new ReferenceValue(path, type);
    }

    private static object ParseLiteral(JsonElement json, Type type, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying.IsEnum) return ParseEnum(json, underlying, where);
        if (underlying == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString()! : throw Bad(where, type, json);
        if (underlying == typeof(bool))
            return json.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Bad(where, type, json) };
        if (underlying == typeof(Vector3)) return ToVector3(Floats(json, 3, 3, where, type));
        if (underlying == typeof(Vector2))
        {
            var f = Floats(json, 2, 2, where, type);
            return new Vector2(f[0], f[1]);
        }
        if (underlying == typeof(Quaternion)) return Mathf.Euler(ToVector3(Floats(json, 3, 3, where, type)));
        if (underlying == typeof(Color)) return ParseColor(json, where);
        // ParseNumber returns null only for a type it has no reader for, such as uint. A whole
        // number out of range throws inside it, so 300 for a byte is refused and does not wrap to
        // 44.
        if (json.ValueKind == JsonValueKind.Number) return ParseNumber(json, underlying, where) ?? throw Bad(where, type, json);
        throw Bad(where, type, json);
    }

    private static object? ParseNumber(JsonElement json, Type type, string where)
    {
        if (type == typeof(float)) return json.GetSingle();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(int)) return json.TryGetInt32(out int i) ? i : throw Bad(where, type, json);
        if (type == typeof(long)) return json.TryGetInt64(out long l) ? l : throw Bad(where, type, json);
        if (type == typeof(short)) return json.TryGetInt16(out short s) ? s : throw Bad(where, type, json);
        if (type == typeof(byte)) return json.TryGetByte(out byte b) ? b : throw Bad(where, type, json);
        return null;
    }

    private static object ParseEnum(JsonElement json, Type type, string where)
    {
        if (json.ValueKind != JsonValueKind.String) throw Bad(where, type, json);
        string name = json.GetString()!;
        // The names are compared one by one because Enum.Parse alone would also take digits such
        // as "3" and lists such as "A, B". The match is case-sensitive.
        foreach (var member in Enum.GetNames(type))
            if (member == name) return Enum.Parse(type, name);
        throw new SceneDataException($"{where}: '{name}' is not a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    private static Color ParseColor(JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.Array)
        {
            var f = Floats(json, 3, 4, where, typeof(Color));
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        string text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        // The length test admits six or eight digits only. A value that is neither an array nor a
        // string arrives as empty text and falls through to the error.
        if (text.Length is 7 or 9 && text[0] == '#' &&
            uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba))
        {
            // Six digits carry no alpha, so they are shifted up and given full alpha: #FF8000
            // becomes 0xFF8000FF, which splits into 255, 128, 0 and 255.
            if (text.Length == 7) rgba = (rgba << 8) | 0xFF;
            return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        }
        throw Bad(where, typeof(Color), json);
    }

    public static float[] Floats(JsonElement json, int min, int max, string where, Type type)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Bad(where, type, json);
        int n = json.GetArrayLength();
        // The count is settled before any number is read, so a caller that passes 3 and 3 can
        // index up to 2 without a check of its own.
        if (n < min || n > max) throw Bad(where, type, json);
        var result = new float[n];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Bad(where, type, json);
            result[i++] = item.GetSingle();
        }
        return result;
    }

    public static Vector3 ToVector3(float[] f) => new(f[0], f[1], f[2]);

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so that it fits inside throw
    /// expressions.
    /// </summary>
    private static SceneDataException Bad(string where, Type type, JsonElement json) =>
        new($"{where}: {json.GetRawText()} is not a value of type {Describe(type)}");

    private static string Describe(Type type)
    {
        if (type == typeof(Vector3) || type == typeof(Quaternion)) return type.Name + " ([x, y, z])";
        if (type == typeof(Color)) return "Color (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a])";
        if (IsCollection(type, out var element)) return "list of " + Describe(element);
        return type.Name;
    }
}
