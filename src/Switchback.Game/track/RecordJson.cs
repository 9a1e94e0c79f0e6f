/*
 * Converts track table records between JSON text and typed values. A loader parses a record with
 * ParseObject and passes its properties to Int, Bool, Enum or EnumList, which return the value or
 * throw the FormatException built by Bad, naming the field and quoting its raw text. Write goes
 * the other way, wrapping the caller's fields in one object, with WriteEnumList for lists.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Switchback.Game;

/// <summary>
/// Reading and writing of the inner layer of the track tables: one flat JSON object per record, enumerations as
/// numbers. Readers throw <see cref="FormatException"/> on anything they cannot take, so a loader can stop there.
/// </summary>
internal static class RecordJson
{
    public static JsonDocument ParseObject(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"record is not valid JSON ({e.Message})", e);
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        // The caller never receives this document, so its pooled memory is released here; a
        // document that is returned is the caller's to dispose.
        doc.Dispose();
        throw new FormatException("record is not a JSON object");
    }

    public static int Int(JsonProperty p)
    {
        // TryGetInt32 throws on a non-number, so the kind is checked first; for 1.5 or 3000000000
        // it returns false and Bad follows.
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) return v;
        throw Bad(p, "a whole number");
    }

    public static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(p, "true or false"),
    };

    public static T Enum<T>(JsonProperty p) where T : struct, System.Enum => EnumOf<T>(p.Value) ?? throw Bad(p, "a number of the " + typeof(T).Name + " enumeration");

    public static List<T> EnumList<T>(JsonProperty p) where T : struct, System.Enum
    {
        var list = new List<T>();
        // A null field reads as an empty list, matching WriteEnumList, which writes a null list as
        // an empty array.
        if (p.Value.ValueKind == JsonValueKind.Null) return list;
        if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(p, "an array of " + typeof(T).Name + " numbers");
        foreach (var e in p.Value.EnumerateArray())
            list.Add(EnumOf<T>(e) ?? throw Bad(p, "an array of " + typeof(T).Name + " numbers"));
        return list;
    }

    private static T? EnumOf<T>(JsonElement e) where T : struct, System.Enum
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n)) return null;
        // Unboxing an int straight to T works only when the enumeration's underlying type is int.
        var value = (T)(object)n;
        return System.Enum.IsDefined(value) ? value : null;
    }

    private static FormatException Bad(JsonProperty p, string expected) =>
        new($"field '{p.Name}' should be {expected}, not {p.Value.GetRawText()}");

    /// <summary>Writes one record as compact JSON text.</summary>
    public static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        // Read after the writer is disposed, since disposal flushes its pending bytes into the
        // buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteEnumList<T>(Utf8JsonWriter w, string name, List<T>? values) where T : struct, System.Enum
    {
        w.WriteStartArray(name);
        if (values != null)
            foreach (var v in values) w.WriteNumberValue(Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture));
        w.WriteEndArray();
    }
}
