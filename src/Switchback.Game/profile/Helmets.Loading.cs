/*
 * Fills the static board catalog and shop order from two JSON resources, and writes them back out
 * for authoring. Load builds the dictionary first and the order list second, skipping and
 * reporting single bad entries so the rest still load. Save turns the same two collections into
 * the text that Load reads.
 */
using System.Text.Json;

namespace Switchback.Game;

public static partial class Helmets
{
    /// <summary>
    /// Loads the boards from <see cref="path"/> and their shop order from the resource of that name followed by
    /// "Order". A board listed twice is an error (the first record is kept); a bad key or record is reported and skipped.
    /// </summary>
    public static bool Load()
    {
        // Starts from an empty dictionary, so a failed read leaves no boards from an earlier load.
        helmData = new Dictionary<HelmType, Helm>();
        if (CatalogJson.ReadResource(path, JsonValueKind.Object, "no board is loaded") is not { } root) return false;
        bool allRead = true;
        foreach (var entry in root.EnumerateObject())
        {
            try
            {
                if (!Globals.TryEnum(entry.Name, out HelmType type) || type == HelmType.notset)
                    throw new FormatException($"\"{entry.Name}\" is not a board");
                if (helmData.ContainsKey(type))
                {
                    ContentCheck.Tables.Add(entry.Name + " has exist!");
                    allRead = false;
                    continue;
                }
                // Only a FormatException skips the single record. An unknown text key inside it is
                // merely reported by Helm.Parse, so the board is kept and the result can still be
                // true.
                helmData[type] = Helm.Parse(CatalogJson.RecordText(entry.Value));
            }
            catch (FormatException e)
            {
                ContentCheck.Tables.Report(path, entry.Name, e.Message);
                allRead = false;
            }
        }
        helmOrder = new List<HelmType>(helmData.Count);
        string orderPath = path + "Order";
        if (CatalogJson.ReadResource(orderPath, JsonValueKind.Array, "the shop lists no board") is not { } order) return false;
        foreach (var item in order.EnumerateArray())
        {
            // A non-string item is turned into its raw JSON text, so the report below can still
            // name it.
            string name = item.ValueKind == JsonValueKind.String ? item.GetString()! : item.GetRawText();
            if (Globals.TryEnum(name, out HelmType type) && type != HelmType.notset && !helmOrder.Contains(type)) helmOrder.Add(type);
            else
            {
                ContentCheck.Tables.Report(orderPath, name, "it is not a board, or is listed twice");
                allRead = false;
            }
        }
        return allRead;
    }

    /// <summary>Authoring: writes "/Resources/Text/Helm.txt" and "/Resources/Text/HelmOrder.txt" below the data folder.</summary>
    public static bool Save()
    {
        string boards = CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            // Each board is stored as a JSON string that itself holds the record's JSON, not as a
            // nested object.
            foreach (var (type, helm) in helmData) w.WriteString(Enum.GetName(type)!, Helm.ToJson(helm));
            w.WriteEndObject();
        }, indented: true);
        string order = CatalogJson.Build(w =>
        {
            w.WriteStartArray();
            foreach (var type in helmOrder) w.WriteStringValue(Enum.GetName(type));
            w.WriteEndArray();
        }, indented: true);
        // The non-short-circuit & writes the order file even when writing the boards failed.
        return CatalogJson.WriteAuthoring("/Resources/" + path + ".txt", boards)
            & CatalogJson.WriteAuthoring("/Resources/" + path + "Order.txt", order);
    }
}
