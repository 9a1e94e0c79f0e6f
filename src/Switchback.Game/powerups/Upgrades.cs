using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The upgrade table, read once at start-up from "Text/Upgrades".</summary>
public static class Upgrades
{
    public const string ResourcePath = "Text/Upgrades";

    public static Dictionary<PropType, Upgrade> upgrades = new();

    /// <summary>Loads the shipped table; false (with an error logged) when it is missing, malformed or a record was skipped.</summary>
    public static bool LoadFile()
    {
        string? text = TextResources.Load(ResourcePath);
        if (text == null)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "the file is missing", "power-ups have no durations");
            return false;
        }
        return Load(text);
    }

    /// <summary>Parses the table: an object of kind name → the record's JSON as a string. A bad key or record is
    /// reported and skipped; a text that is not such an object, or whose every record is bad, keeps the previous table.</summary>
    public static bool Load(string text)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
            // Reading the first entry builds the object's index, which is where a key given twice is found.
            _ = root.Count;
        }
        catch (Exception e) when (ContentProblems.IsBadText(e))
        {
            ContentCheck.Tables.Report(ResourcePath, null, "could not be read: " + e.Message, "the table is not loaded");
            return false;
        }
        var table = new Dictionary<PropType, Upgrade>();
        bool allRead = true;
        foreach (var (key, value) in root)
        {
            try
            {
                if (!Globals.TryEnum(key, out PropType type)) throw new FormatException($"\"{key}\" is not a power-up kind");
                string record = (value as JsonValue)?.GetValue<string>() ?? throw new FormatException("it has no record text");
                table[type] = Upgrade.Parse(record);
            }
            catch (Exception e) when (ContentProblems.IsBadText(e))
            {
                ContentCheck.Tables.Report(ResourcePath, key, e.Message);
                allRead = false;
            }
        }
        // A table whose every record is unreadable is no table: the one loaded before stays.
        if (table.Count > 0 || root.Count == 0) upgrades = table;
        return allRead;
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
