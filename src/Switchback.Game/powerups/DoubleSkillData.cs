using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The list of selectable in-run skills, read once at start-up from "Text/Task/doubleSkill".</summary>
public static class DoubleSkillData
{
    public const string ResourcePath = "Text/Task/doubleSkill";

    /// <summary>The loaded skills, or null while not (successfully) loaded.</summary>
    public static DoubleSkill[]? _doubleSkills;

    public static void LoadDoubleSkill()
    {
        if (TextResources.Find(ResourcePath) == null)
        {
            Log.Error("The file is not exist.");
            return;
        }
        string? text = TextResources.Load(ResourcePath);
        JsonArray? array = null;
        try
        {
            if (!string.IsNullOrWhiteSpace(text)) array = JsonNode.Parse(text) as JsonArray;
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"{ResourcePath} is not valid JSON: {e.Message}");
            return;
        }
        if (array == null || array.Count == 0)
        {
            Log.Error("Error, the file is empty.");
            return;
        }
        var skills = new List<DoubleSkill>(array.Count);
        foreach (var element in array)
        {
            try
            {
                if (element is JsonValue v && v.TryGetValue(out string? json)) skills.Add(DoubleSkill.Parse(json));
            }
            catch (System.Text.Json.JsonException e)
            {
                Log.Error($"{ResourcePath}: a skill could not be read ({e.Message}); it is skipped.");
            }
        }
        _doubleSkills = skills.ToArray();
    }

    /// <summary>Authoring: writes the list back under the data folder's "/Resources/Text/Task/doubleSkill.txt".</summary>
    public static void SaveDoubleSkill()
    {
        if (_doubleSkills == null) return;
        var array = new JsonArray();
        foreach (var skill in _doubleSkills) array.Add(DoubleSkill.ToJson(skill));
        string path = DataPaths.PersistentDataPath + "/Resources/Text/Task/doubleSkill.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DataPaths.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(array.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })));
    }
}
