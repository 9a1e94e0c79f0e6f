/*
 * Turns the loaded mission tables back into text that ParseSets and ParseTemplates can read. Each
 * Save method passes one static table to SetsToJson or TemplatesToJson and hands the result to
 * Write, with a path built on SetFolder. The two converters only build strings and change no
 * table.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Switchback.Engine;

namespace Switchback.Game;

// Authoring: the three mission files written back in the format they are read in. Tooling only.
public static partial class TasksData
{
    /// <summary>
    /// Indents the outermost layer; the nested strings stay compact.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void SaveStorylineTasks() => Write(SetFolder() + StorylineFile + ".txt", SetsToJson(singleuseTasks));

    public static void SaveRepeatableTasks() => Write(SetFolder() + RepeatableFile + ".txt", SetsToJson(repeatableTasks));

    public static void SaveTaskTemplates() => Write(SetFolder() + TemplatesFile + ".txt", TemplatesToJson(taskTemplates));

    /// <summary>
    /// Nests three layers, as ParseSets expects: a mission object becomes a string, a set's strings
    /// form an array that becomes a string again, and those fill the outer array. Objects added
    /// directly would be rejected by InnerText.
    /// </summary>
    public static string SetsToJson(MissionTask[][] sets)
    {
        var outer = new JsonArray();
        foreach (var set in sets)
        {
            var inner = new JsonArray();
            foreach (var task in set)
                inner.Add(new JsonObject { ["type"] = task.type.ToString(), ["goal"] = task.aim }.ToJsonString());
            outer.Add(inner.ToJsonString());
        }
        return outer.ToJsonString(Indented);
    }

    public static string TemplatesToJson(Dictionary<TaskType, TaskTemplate> templates)
    {
        var root = new JsonObject();
        foreach (var (type, t) in templates)
        {
            root[type.ToString()] = new JsonObject
            {
                ["description"] = t.description,
                ["descriptionSingle"] = t.descriptionSingle,
                ["ultraShortDescription"] = t.ultraShortDescription,
                ["ultraShortDescriptionSingle"] = t.ultraShortDescriptionSingle,
                ["taskTarget"] = t.taskTarget.ToString(),
                ["singleRun"] = t.singleRun,
                ["completeIfLess"] = t.completeIfLess,
                ["completeIfEqual"] = t.completeIfEqual,
            }.ToJsonString();
        }
        return root.ToJsonString(Indented);
    }

    /// <summary>
    /// Ends with a separator because callers append the file name directly.
    /// </summary>
    private static string SetFolder() => DataPaths.PersistentDataPath + "/Resources/Text/Task" + Path.DirectorySeparatorChar;

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        DataPaths.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
    }
}
