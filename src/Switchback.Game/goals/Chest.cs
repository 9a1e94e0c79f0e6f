using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Chests: the prize table of each kind, read once at start-up from "Text/Chest", and their roll.</summary>
public static partial class Chest
{
    public enum Type { Normal = 0, Super = 1, Mini = 2 }

    /// <summary>One row of a prize table.</summary>
    public sealed class PrizeEntry
    {
        public CelebrationRewardType itemType;
        public float weight;
        public int min, max;
        public PropType propType;
        /// <summary>The board a <c>helmet</c> prize gives.</summary>
        public Helmets.HelmType helmType;
    }

    public const string ResourcePath = "Text/Chest";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One table per chest kind, indexed by <see cref="Type"/>.</summary>
    public static PrizeEntry[][] _prizeTables = [[], [], []];

    public static bool LoadFile() => LoadPrizeTables();

    public static bool LoadPrizeTables()
    {
        string? text = TextResources.Load(ResourcePath);
        if (text == null)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "the file is missing", "chests hold only their first scripted prizes");
            return false;
        }
        return LoadPrizeTables(text);
    }

    /// <summary>Parses the tables: an array of one JSON string per kind, each an array of entries that are JSON strings of
    /// objects. A text that is not such a list, or an empty list, keeps the tables as they were; a bad entry is reported and skipped.</summary>
    public static bool LoadPrizeTables(string text)
    {
        JsonArray root;
        try
        {
            root = JsonNode.Parse(text) as JsonArray ?? throw new FormatException("the top level is not a list");
        }
        catch (Exception e) when (ContentProblems.IsBadText(e))
        {
            ContentCheck.Tables.Report(ResourcePath, null, "could not be read: " + e.Message, "the prize tables are not loaded");
            return false;
        }
        if (root.Count == 0)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "the list is empty", "the prize tables are not loaded");
            return false;
        }
        var tables = new PrizeEntry[_prizeTables.Length][];
        bool allRead = true;
        for (int kind = 0; kind < tables.Length; kind++)
        {
            var entries = new List<PrizeEntry>();
            string name = Enum.GetName((Type)kind)!;
            try
            {
                var list = kind < root.Count ? JsonNode.Parse(TextOf(root[kind])) as JsonArray : null;
                if (list == null) throw new FormatException("it has no list of prizes");
                for (int i = 0; i < list.Count; i++)
                {
                    try
                    {
                        entries.Add(ParseEntry(TextOf(list[i])));
                    }
                    catch (Exception e) when (ContentProblems.IsBadText(e))
                    {
                        ContentCheck.Tables.Report(ResourcePath, name + " #" + (i + 1).ToString(Inv), e.Message);
                        allRead = false;
                    }
                }
            }
            catch (Exception e) when (ContentProblems.IsBadText(e))
            {
                ContentCheck.Tables.Report(ResourcePath, name, e.Message, "this chest holds only its first scripted prizes");
                allRead = false;
            }
            tables[kind] = entries.ToArray();
        }
        _prizeTables = tables;
        return allRead;
    }

    private static string TextOf(JsonNode? node) => node?.GetValue<string>() ?? throw new FormatException("it is not a text");

    /// <summary>One prize entry; a missing key leaves its field at zero.</summary>
    public static PrizeEntry ParseEntry(string json)
    {
        var o = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the entry is not an object");
        var entry = new PrizeEntry();
        if (o["itemType"] is { } item) entry.itemType = EnumOf<CelebrationRewardType>(item);
        if (o["weight"] is { } weight) entry.weight = Weight(weight);
        if (o["min"] is { } min) entry.min = min.GetValue<int>();
        if (o["max"] is { } max) entry.max = max.GetValue<int>();
        if (o["powerupType"] is { } prop) entry.propType = EnumOf<PropType>(prop);
        if (o["helmType"] is { } helm) entry.helmType = EnumOf<Helmets.HelmType>(helm);
        if (entry.weight < 0f || !float.IsFinite(entry.weight)) throw new FormatException($"the weight {entry.weight.ToString(Inv)} is not a weight");
        return entry;
    }

    // Weights are written as text; they are read the same on every machine, whatever its number format.
    private static float Weight(JsonNode node)
    {
        if (node is JsonValue v && v.TryGetValue(out float number)) return number;
        string text = node.GetValue<string>();
        return float.TryParse(text, NumberStyles.Float, Inv, out float w) ? w : throw new FormatException($"\"{text}\" is not a number");
    }

    private static T EnumOf<T>(JsonNode node) where T : struct, Enum
    {
        string name = node.GetValue<string>();
        return Globals.TryEnum(name, out T value) ? value : throw new FormatException($"\"{name}\" is not a {typeof(T).Name}");
    }

    /// <summary>Authoring: writes the tables in the shipped shape to "/Resources/Text/Chest.txt" under the data folder.</summary>
    public static void SavePrizeTables()
    {
        var root = new JsonArray();
        foreach (var table in _prizeTables)
        {
            var list = new JsonArray();
            foreach (var e in table) list.Add(EntryJson(e));
            root.Add(list.ToJsonString());
        }
        string path = DataPaths.PersistentDataPath + "/Resources/Text/Chest.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DataPaths.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
    }

    private static string EntryJson(PrizeEntry e)
    {
        var o = new JsonObject
        {
            ["itemType"] = Enum.GetName(e.itemType),
            ["weight"] = e.weight.ToString(Inv),
            ["min"] = e.min,
            ["max"] = e.max,
            ["powerupType"] = Enum.GetName(e.propType),
        };
        if (e.itemType == CelebrationRewardType.helmet) o["helmType"] = Enum.GetName(e.helmType);
        return o.ToJsonString();
    }
}
