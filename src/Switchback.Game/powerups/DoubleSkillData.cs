/*
 * Loads the in-run skills from a text resource into a shared array and can write them back. The
 * stored form is a JSON array of strings, each holding the JSON text of one skill, so both
 * directions go through DoubleSkill for the inner text. Loading reports problems to ContentCheck
 * instead of throwing for bad text.
 */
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
        // This check gives a missing resource its own report, apart from an empty one. Each early
        // return leaves _doubleSkills as it was.
        if (TextResources.Find(ResourcePath) == null)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "The file is not exist", "no in-run skills");
            return;
        }
        string? text = TextResources.Load(ResourcePath);
        JsonArray? array = null;
        try
        {
            if (!string.IsNullOrWhiteSpace(text)) array = JsonNode.Parse(text) as JsonArray;
        }
        catch (Exception e) when (ContentProblems.IsBadText(e))
        {
            ContentCheck.Tables.Report(ResourcePath, null, "is not valid JSON: " + e.Message, "no in-run skills");
            return;
        }
        if (array == null || array.Count == 0)
        {
            ContentCheck.Tables.Report(ResourcePath, null, "Error, the file is empty", "no in-run skills");
            return;
        }
        var skills = new List<DoubleSkill>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            try
            {
                // A bad entry is reported by its position in the array and skipped, so one failure
                // does not lose the others. With three entries and a bad second, "skill 1" is
                // reported and two skills remain.
                if (array[i] is JsonValue v && v.TryGetValue(out string? json)) skills.Add(DoubleSkill.Parse(json));
                else throw new FormatException("it is not a record text");
            }
            catch (Exception e) when (ContentProblems.IsBadText(e))
            {
                ContentCheck.Tables.Report(ResourcePath, "skill " + i, e.Message);
            }
        }
        _doubleSkills = skills.ToArray();
    }

    /// <summary>Authoring: writes the list back under the data folder's "/Resources/Text/Task/doubleSkill.txt".</summary>
    public static void SaveDoubleSkill()
    {
        // Null means nothing was loaded, so an existing file is not overwritten.
        if (_doubleSkills == null) return;
        var array = new JsonArray();
        foreach (var skill in _doubleSkills) array.Add(DoubleSkill.ToJson(skill));
        string path = DataPaths.PersistentDataPath + "/Resources/Text/Task/doubleSkill.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DataPaths.WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(array.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true })));
    }
}
