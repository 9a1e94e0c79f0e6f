using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class TrackDatas
{
    /// <summary>
    /// Reads "Text/EnvData" (a JSON array of strings, each one environment record) into <see cref="envsList"/>.
    /// False when the resource is missing, empty or not a non-empty array, or when an element cannot be read; the
    /// records read before a bad element stay.
    /// </summary>
    public static bool LoadEnvData()
    {
        envsList ??= new List<EnvData>();
        envsList.Clear();
        using var doc = ReadOuter(EnvDataResource, JsonValueKind.Array);
        if (doc == null) return false;
        if (doc.RootElement.GetArrayLength() == 0) return Fail(EnvDataResource, "the array is empty", 0);
        int index = 0;
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.String)
                return Fail(EnvDataResource, $"element {index} is not a string", envsList.Count);
            var data = new EnvData();
            try
            {
                data.Load(element.GetString()!);
            }
            catch (FormatException e)
            {
                return Fail(EnvDataResource, $"element {index}: {e.Message}", envsList.Count);
            }
            envsList.Add(data);
            index++;
        }
        return true;
    }

    /// <summary>
    /// Reads "Text/TrackPieceTypeData" (a JSON object from piece type names to record strings) into
    /// <see cref="pieceDefinesMap"/>; the key, not the record's own type field, decides the type. False when the
    /// resource is missing, empty or not a non-empty object, or at the first key or record that cannot be read; the
    /// records read before it stay.
    /// </summary>
    public static bool LoadTrackPieceTypeData()
    {
        pieceDefinesMap ??= new Dictionary<PieceType, PieceTypeDefine>();
        pieceDefinesMap.Clear();
        using var doc = ReadOuter(TrackPieceTypeDataResource, JsonValueKind.Object);
        if (doc == null) return false;
        int count = 0;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            count++;
            if (!TryParsePieceType(property.Name, out var type))
                return Fail(TrackPieceTypeDataResource, $"'{property.Name}' names no piece type", pieceDefinesMap.Count);
            if (property.Value.ValueKind != JsonValueKind.String)
                return Fail(TrackPieceTypeDataResource, $"the value of '{property.Name}' is not a string", pieceDefinesMap.Count);
            var define = new PieceTypeDefine();
            try
            {
                define.Load(property.Value.GetString()!);
            }
            catch (FormatException e)
            {
                return Fail(TrackPieceTypeDataResource, $"'{property.Name}': {e.Message}", pieceDefinesMap.Count);
            }
            pieceDefinesMap[type] = define;
        }
        return count > 0 || Fail(TrackPieceTypeDataResource, "the object is empty", 0);
    }

    /// <summary>Exact identifier match: no numbers, no other case, no lists of names.</summary>
    internal static bool TryParsePieceType(string name, out PieceType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && type.ToString() == name;

    private static JsonDocument? ReadOuter(string resource, JsonValueKind expected)
    {
        string? text = TextResources.Load(resource);
        if (text == null) return null;
        if (string.IsNullOrWhiteSpace(text))
        {
            Fail(resource, "the resource is empty", 0);
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Fail(resource, $"the text is not valid JSON ({e.Message})", 0);
            return null;
        }
        if (doc.RootElement.ValueKind == expected) return doc;
        doc.Dispose();
        Fail(resource, $"the outer value is not {(expected == JsonValueKind.Array ? "an array" : "an object")}", 0);
        return null;
    }

    private static bool Fail(string resource, string reason, int kept)
    {
        Log.Error($"{resource}: {reason}; loading stopped with {kept} records read.");
        return false;
    }
}
