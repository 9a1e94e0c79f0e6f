using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Reading and writing of the character and board catalogs: JSON whose values are records encoded a second time as
/// JSON strings. Field readers throw <see cref="FormatException"/> on a value of the wrong kind, so a loader can
/// report the record and skip it.
/// </summary>
internal static class CatalogJson
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // Record texts are written inside strings; relaxed escaping keeps their quotes readable in the files.
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The resource's top level when it is of <paramref name="kind"/>; otherwise null, with the reason reported.</summary>
    public static JsonElement? ReadResource(string resource, JsonValueKind kind, string consequence)
    {
        string? text = TextResources.Load(resource);
        string? problem = text == null ? "the file is missing" : text.Trim().Length == 0 ? "the file is empty" : null;
        if (problem == null)
        {
            try
            {
                using var doc = JsonDocument.Parse(text!);
                if (doc.RootElement.ValueKind == kind) return doc.RootElement.Clone();
                problem = kind == JsonValueKind.Object ? "the top level is not an object" : "the top level is not a list";
            }
            catch (JsonException e)
            {
                problem = "could not be read: " + e.Message;
            }
        }
        ContentCheck.Tables.Report(resource, null, problem, consequence);
        return null;
    }

    /// <summary>
    /// The records of an object keyed by member names of <typeparamref name="TKey"/> other than <paramref name="notAKey"/>,
    /// each read by <paramref name="read"/>; a bad key or record is reported and skipped.
    /// </summary>
    public static Dictionary<TKey, T> ReadKeyed<TKey, T>(string resource, JsonElement root, TKey notAKey, string what,
        Func<JsonElement, T> read, ref bool allRead) where TKey : struct, Enum
    {
        var records = new Dictionary<TKey, T>();
        foreach (var entry in root.EnumerateObject())
        {
            try
            {
                if (!Globals.TryEnum(entry.Name, out TKey key) || key.Equals(notAKey)) throw new FormatException($"\"{entry.Name}\" is not a {what}");
                records[key] = read(entry.Value);
            }
            catch (FormatException e)
            {
                ContentCheck.Tables.Report(resource, entry.Name, e.Message);
                allRead = false;
            }
        }
        return records;
    }

    /// <summary>The record text a value holds: a JSON string's content (a plain object or list is taken as it is).</summary>
    public static string RecordText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Object or JsonValueKind.Array => value.GetRawText(),
        _ => throw new FormatException("it has no record text"),
    };

    /// <summary>The JSON a value holds as its record text.</summary>
    public static JsonElement Nested(JsonElement value) => Parse(RecordText(value));

    /// <summary>A record text as an object; throws when it is not one.</summary>
    public static JsonElement Object(string json)
    {
        var o = Parse(json);
        return o.ValueKind == JsonValueKind.Object ? o : throw new FormatException("the record is not a JSON object");
    }

    private static JsonElement Parse(string text)
    {
        if (text.Trim().Length == 0) throw new FormatException("the record text is empty");
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException("the record text could not be read: " + e.Message);
        }
    }

    /// <summary>A whole number, taken as its low 32 bits; 0 when the key is missing.</summary>
    public static int Int(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.Number
            && BigInteger.TryParse(v.GetRawText(), NumberStyles.AllowLeadingSign, Inv, out var big))
            return unchecked((int)(uint)(big & uint.MaxValue));
        throw new FormatException($"\"{key}\" is not a whole number");
    }

    /// <summary>A number, or <paramref name="missing"/> when the key is missing.</summary>
    public static float Float(JsonElement o, string key, float missing)
    {
        if (!o.TryGetProperty(key, out var v)) return missing;
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new FormatException($"\"{key}\" is not a number");
    }

    /// <summary>The texts of a list; an empty list when the key is missing.</summary>
    public static IEnumerable<string> Names(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) return [];
        if (v.ValueKind != JsonValueKind.Array || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw new FormatException($"\"{key}\" is not a list of names");
        return v.EnumerateArray().Select(e => e.GetString()!);
    }

    public static string Str(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"\"{key}\" is not a text");
    }

    public static bool Bool(JsonElement o, string key)
    {
        if (!o.TryGetProperty(key, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out bool b) => b,
            _ => throw new FormatException($"\"{key}\" is not True or False"),
        };
    }

    /// <summary>An enumeration member by name; the first member when the key is missing; throws on a name that is none.</summary>
    public static T Member<T>(JsonElement o, string key) where T : struct, Enum
    {
        if (!TryName(o, key, out string? name)) return default;
        return Globals.TryEnum(name, out T value) ? value : throw new FormatException($"\"{name}\" is not a {typeof(T).Name}");
    }

    /// <summary>The text of a key that names something (null when missing); throws when it is not a text.</summary>
    public static bool TryName(JsonElement o, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? name)
    {
        name = null;
        if (!o.TryGetProperty(key, out _)) return false;
        name = Str(o, key);
        return true;
    }

    /// <summary>Builds one JSON object with the writer; used for records and for whole files.</summary>
    public static string Build(Action<Utf8JsonWriter> write, bool indented = false)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, indented ? Indented : Compact)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Authoring: writes <paramref name="text"/> to <paramref name="relative"/> below the data folder.</summary>
    public static bool WriteAuthoring(string relative, string text)
    {
        string path = DataPaths.PersistentDataPath + relative;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DataPaths.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Catalog file '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
