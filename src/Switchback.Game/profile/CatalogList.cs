using System.Globalization;
using System.Text.Json;

namespace Switchback.Game;

/// <summary>
/// The theme lists of the outfit and board-theme files: per key a JSON string holding a JSON list whose every
/// element is a JSON string holding one record.
/// </summary>
internal static class CatalogList
{
    /// <summary>
    /// The theme lists of a whole file, keyed by member names of <typeparamref name="TKey"/> other than
    /// <paramref name="notAKey"/>. A bad or repeated key is reported and skipped (the first list of a key is kept).
    /// </summary>
    public static Dictionary<TKey, List<T>> ReadMap<TKey, T>(string resource, JsonElement root, TKey notAKey, string what,
        Func<string, T> parse, ref bool allRead) where TKey : struct, Enum
    {
        var map = new Dictionary<TKey, List<T>>();
        foreach (var entry in root.EnumerateObject())
        {
            string? problem = !Globals.TryEnum(entry.Name, out TKey key) || key.Equals(notAKey) ? $"\"{entry.Name}\" is not a {what}"
                : map.ContainsKey(key) ? $"the {what} is listed twice; its first themes are kept" : null;
            if (problem == null)
            {
                map[key] = Read(resource, entry, parse, ref allRead);
                continue;
            }
            ContentCheck.Tables.Report(resource, entry.Name, problem);
            allRead = false;
        }
        return map;
    }

    /// <summary>The records of one entry in order; a bad record is reported and skipped, a value that is no list gives none.</summary>
    private static List<T> Read<T>(string resource, JsonProperty entry, Func<string, T> parse, ref bool allRead)
    {
        var list = new List<T>();
        JsonElement value;
        try
        {
            value = CatalogJson.Nested(entry.Value);
        }
        catch (FormatException e)
        {
            ContentCheck.Tables.Report(resource, entry.Name, e.Message, "it gets no themes");
            allRead = false;
            return list;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            ContentCheck.Tables.Report(resource, entry.Name, "its value is not a list", "it gets no themes");
            allRead = false;
            return list;
        }
        int k = 0;
        foreach (var element in value.EnumerateArray())
        {
            try
            {
                list.Add(parse(CatalogJson.RecordText(element)));
            }
            catch (FormatException e)
            {
                ContentCheck.Tables.Report(resource, entry.Name + " #" + k.ToString(CultureInfo.InvariantCulture), e.Message);
                allRead = false;
            }
            k++;
        }
        return list;
    }

    /// <summary>The file text for a map of theme lists, in the shape <see cref="Read{T}"/> takes.</summary>
    public static string Write<TKey, T>(Dictionary<TKey, List<T>> map, Func<T, string> toJson) where TKey : struct, Enum =>
        CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            foreach (var (key, list) in map)
                w.WriteString(Enum.GetName(key)!, CatalogJson.Build(inner =>
                {
                    inner.WriteStartArray();
                    foreach (var item in list) inner.WriteStringValue(toJson(item));
                    inner.WriteEndArray();
                }));
            w.WriteEndObject();
        }, indented: true);
}
