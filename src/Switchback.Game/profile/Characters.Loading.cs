using Switchback.Engine;
using System.Text.Json;

namespace Switchback.Game;

public static partial class Characters
{
    public const string ResourcePath = "Characters/data";

    /// <summary>
    /// Loads the shipped catalog. A bad key or record is reported and skipped; order values with a gap or a repeat
    /// are reported and the characters are still all listed, by their order values. False when anything was wrong.
    /// </summary>
    public static bool LoadFile()
    {
        if (CatalogJson.ReadResource(ResourcePath, JsonValueKind.Object, "no character is loaded") is not { } root) return false;
        var data = new Dictionary<CharacterType, Model>();
        var fileOrder = new List<CharacterType>();
        bool allRead = true;
        foreach (var entry in root.EnumerateObject())
        {
            try
            {
                if (!Globals.TryEnum(entry.Name, out CharacterType type) || type == CharacterType.none)
                    throw new FormatException($"\"{entry.Name}\" is not a character");
                if (data.ContainsKey(type)) throw new FormatException("the character is listed twice; its first record is kept");
                data[type] = Model.Parse(CatalogJson.RecordText(entry.Value))
                    ?? throw new FormatException("the record is empty or not an object, so there is no character in it");
                fileOrder.Add(type);
            }
            catch (FormatException e)
            {
                ContentCheck.Tables.Report(ResourcePath, entry.Name, e.Message);
                allRead = false;
            }
        }
        characterData = data;
        characterOrder = ShopOrder(data, fileOrder, ref allRead);
        if (data.Count > 0) return allRead;
        ContentCheck.Tables.Report(ResourcePath, null, "it lists no character", "no character is loaded");
        return false;
    }

    /// <summary>Characters by their order values (ties in file order); order values other than 0 to n − 1 are reported.</summary>
    private static List<CharacterType> ShopOrder(Dictionary<CharacterType, Model> data, List<CharacterType> fileOrder, ref bool allRead)
    {
        var order = fileOrder.OrderBy(t => data[t].order).ToList();
        for (int i = 0; i < order.Count; i++)
        {
            if (data[order[i]].order == i) continue;
            string values = string.Join(", ", fileOrder.Select(t => data[t].order));
            ContentCheck.Tables.Report(ResourcePath, null, $"the order values ({values}) are not 0 to {order.Count - 1}, each once",
                "the shop lists the characters by their order values");
            allRead = false;
            break;
        }
        return order;
    }

    /// <summary>Authoring: writes the catalog to "/Resources/Characters/data.txt" below the data folder; refuses an
    /// empty catalog or one holding <c>none</c>.</summary>
    public static bool SaveFile()
    {
        if (characterData.Count == 0 || characterData.ContainsKey(CharacterType.none))
        {
            Log.Error("The character catalog is empty or lists 'none'; it is not written.");
            return false;
        }
        string text = CatalogJson.Build(w =>
        {
            w.WriteStartObject();
            foreach (var (type, model) in characterData) w.WriteString(Enum.GetName(type)!, Model.ToJson(model));
            w.WriteEndObject();
        }, indented: true);
        return CatalogJson.WriteAuthoring("/Resources/" + ResourcePath + ".txt", text);
    }
}
