using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class TrackDatas
{
    /// <summary>
    /// Reads "Text/EnvData" (a JSON array of strings, each one environment record) into <see cref="envsList"/>.
    /// An element that cannot be read is reported and skipped. False when the resource is missing, empty or not a
    /// non-empty array, or when an element was skipped.
    /// </summary>
    public static bool LoadEnvData()
    {
        envsList ??= new List<EnvData>();
        envsList.Clear();
        using var doc = ReadOuter(EnvDataResource, JsonValueKind.Array);
        if (doc == null) return false;
        if (doc.RootElement.GetArrayLength() == 0) return Fail(EnvDataResource, "the array is empty");
        bool allRead = true;
        int index = 0;
        foreach (var element in doc.RootElement.EnumerateArray())
        {
            var data = new EnvData();
            if (ReadRecord(EnvDataResource, "element " + index, element, data.Load)) envsList.Add(data);
            else allRead = false;
            index++;
        }
        return allRead;
    }

    /// <summary>
    /// Reads "Text/TrackPieceTypeData" (a JSON object from piece type names to record strings) into
    /// <see cref="pieceDefinesMap"/>; the key, not the record's own type field, decides the type. A key or record that
    /// cannot be read is reported and skipped. False when the resource is missing, empty or not a non-empty object,
    /// or when a record was skipped.
    /// </summary>
    public static bool LoadTrackPieceTypeData()
    {
        pieceDefinesMap ??= new Dictionary<PieceType, PieceTypeDefine>();
        pieceDefinesMap.Clear();
        using var doc = ReadOuter(TrackPieceTypeDataResource, JsonValueKind.Object);
        if (doc == null) return false;
        int count = 0;
        bool allRead = true;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            count++;
            if (!TryParsePieceType(property.Name, out var type))
            {
                ContentCheck.Tables.Report(TrackPieceTypeDataResource, property.Name, "the key names no piece type");
                allRead = false;
                continue;
            }
            // A record that leaves out its own type field takes its key's type, not the enumeration's first member.
            var define = new PieceTypeDefine { pieceType = type };
            if (!ReadRecord(TrackPieceTypeDataResource, property.Name, property.Value, define.Load))
            {
                allRead = false;
                continue;
            }
            if (pieceDefinesMap.ContainsKey(type))
                ContentCheck.Tables.Report(TrackPieceTypeDataResource, property.Name, "the key is given twice", "The last one counts");
            pieceDefinesMap[type] = define;
        }
        return count == 0 ? Fail(TrackPieceTypeDataResource, "the object is empty") : allRead;
    }

    /// <summary>Exact identifier match: no numbers, no other case, no lists of names.</summary>
    internal static bool TryParsePieceType(string name, out PieceType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && type.ToString() == name;

    /// <summary>One record string read into its object; false (reported) when it cannot be read.</summary>
    private static bool ReadRecord(string resource, string record, JsonElement element, Action<string> load)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            ContentCheck.Tables.Report(resource, record, "it is not a string");
            return false;
        }
        try
        {
            load(element.GetString()!);
            return true;
        }
        catch (FormatException e)
        {
            ContentCheck.Tables.Report(resource, record, e.Message);
            return false;
        }
    }

    private static JsonDocument? ReadOuter(string resource, JsonValueKind expected)
    {
        string? text = TextResources.Load(resource);
        if (text == null)
        {
            Fail(resource, "the file is missing");
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            Fail(resource, "the resource is empty");
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Fail(resource, $"the text is not valid JSON ({e.Message})");
            return null;
        }
        if (doc.RootElement.ValueKind == expected) return doc;
        doc.Dispose();
        Fail(resource, $"the outer value is not {(expected == JsonValueKind.Array ? "an array" : "an object")}");
        return null;
    }

    private static bool Fail(string resource, string reason)
    {
        ContentCheck.Tables.Report(resource, null, reason, "the table is empty");
        return false;
    }
}
