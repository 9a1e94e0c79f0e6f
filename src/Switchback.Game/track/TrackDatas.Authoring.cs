using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class TrackDatas
{
    /// <summary>Authoring: writes <see cref="envsList"/> to "Resources/Text/EnvData.txt" under <paramref name="dataFolder"/> (default: the data folder).</summary>
    public static void SaveEnvData(string? dataFolder = null) =>
        Save(dataFolder, "EnvData.txt", EnvDataText());

    /// <summary>Authoring: writes <see cref="pieceDefinesMap"/> to "Resources/Text/TrackPieceTypeData.txt" under <paramref name="dataFolder"/>.</summary>
    public static void SaveTrackPieceTypeData(string? dataFolder = null) =>
        Save(dataFolder, "TrackPieceTypeData.txt", TrackPieceTypeDataText());

    /// <summary>The environment table in its resource format: an array of record strings.</summary>
    public static string EnvDataText() => WriteOuter(w =>
    {
        w.WriteStartArray();
        if (envsList != null)
            foreach (var data in envsList) w.WriteStringValue(data.ToJson());
        w.WriteEndArray();
    });

    /// <summary>The type definitions in their resource format: an object from type names to record strings.</summary>
    public static string TrackPieceTypeDataText() => WriteOuter(w =>
    {
        w.WriteStartObject();
        if (pieceDefinesMap != null)
            foreach (var (type, define) in pieceDefinesMap) w.WriteString(type.ToString(), define.ToJson());
        w.WriteEndObject();
    });

    private static string WriteOuter(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            body(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void Save(string? dataFolder, string fileName, string text)
    {
        string folder = Path.Combine(dataFolder ?? DataPaths.PersistentDataPath, "Resources", "Text");
        string path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            DataPaths.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' could not be written: {e.Message}");
        }
    }
}
