using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The upgrade table, read once at start-up from "Text/Upgrades".</summary>
public static class Upgrades
{
    public const string ResourcePath = "Text/Upgrades";

    public static Dictionary<PropType, Upgrade> upgrades = new();

    /// <summary>Loads the shipped table; false (with an error logged) when it is missing or malformed.</summary>
    public static bool LoadFile()
    {
        string? text = TextResources.Load(ResourcePath);
        if (text == null)
        {
            Log.Error(ResourcePath + " is missing; power-ups have no durations.");
            return false;
        }
        return Load(text);
    }

    /// <summary>Parses the table: an object of kind name → the record's JSON as a string. Any bad key or record
    /// fails the whole load and keeps the previous table.</summary>
    public static bool Load(string text)
    {
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
            var table = new Dictionary<PropType, Upgrade>();
            foreach (var (key, value) in root)
            {
                if (!Globals.TryEnum(key, out PropType type)) throw new FormatException($"\"{key}\" is not a power-up kind");
                string record = (value as JsonValue)?.GetValue<string>() ?? throw new FormatException($"{key} has no record text");
                table[type] = Upgrade.Parse(record);
            }
            upgrades = table;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            Log.Error(ResourcePath + " could not be read: " + e.Message);
            return false;
        }
    }

    /// <summary>Authoring: writes the table to "/Resources/Text/Upgrades.txt" under the data folder.</summary>
    public static void Save()
    {
        var root = new JsonObject();
        foreach (var (type, upgrade) in upgrades) root[Enum.GetName(type)!] = Upgrade.ToJson(upgrade);
        string path = DataPaths.PersistentDataPath + "/Resources/Text/Upgrades.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DataPaths.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
    }
}
