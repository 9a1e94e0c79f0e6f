/*
 * Turns the text of the mission files into sets and templates, layer by layer. ParseSets and
 * ParseTemplates parse the outer document; InnerText and ParseInner then unwrap the strings inside
 * it for ParseSet, ParseTask and ParseTemplate. These helpers signal bad content with a
 * FormatException, which the entry loops catch and report, so a bad record costs its own set or
 * template while the others still load. An outer document that is malformed or has the wrong root
 * kind gives an empty result.
 */
using System.Text.Json;
using Switchback.Engine;

namespace Switchback.Game;

public static partial class TasksData
{
    /// <summary>The mission sets of one file's text; <paramref name="source"/> names it in the log.</summary>
    public static MissionTask[][] ParseSets(string json, string source)
    {
        var sets = new List<MissionTask[]>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                ContentCheck.Tables.Report(source, null, "it is not a JSON array of mission sets", "no missions loaded from it");
                return [];
            }
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                // The try sits inside the loop so that one bad set does not end the reading. Later
                // sets move up: if set 1 of 0, 1, 2 fails, set 2 lands at position 1 of the
                // result.
                try
                {
                    sets.Add(ParseSet(element));
                }
                catch (FormatException e)
                {
                    ContentCheck.Tables.Report(source, "mission set " + index, e.Message);
                }
                // Counts failed sets too, so the log gives the position in the file, not in the
                // result.
                index++;
            }
        }
        catch (JsonException e)
        {
            ContentCheck.Tables.Report(source, null, $"it is not valid JSON ({e.Message})", "no missions loaded from it");
            return [];
        }
        return sets.ToArray();
    }

    /// <summary>The templates of the template file's text, by mission kind.</summary>
    public static Dictionary<TaskType, TaskTemplate> ParseTemplates(string json, string source)
    {
        var templates = new Dictionary<TaskType, TaskTemplate>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                ContentCheck.Tables.Report(source, null, "it is not a JSON object of mission templates", "no templates loaded");
                return templates;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                try
                {
                    if (!Globals.TryEnum(entry.Name, out TaskType type)) throw new FormatException("it is not a mission kind");
                    // Assigning by key lets a repeated kind replace the earlier entry, where Add
                    // would throw. The assignment comes after the parse, so a repeat that fails
                    // leaves the earlier template in place.
                    templates[type] = ParseTemplate(InnerText(entry.Value));
                }
                catch (FormatException e)
                {
                    ContentCheck.Tables.Report(source, entry.Name, e.Message);
                }
            }
        }
        catch (JsonException e)
        {
            ContentCheck.Tables.Report(source, null, $"it is not valid JSON ({e.Message})", "no templates loaded");
        }
        return templates;
    }

    private static MissionTask[] ParseSet(JsonElement element)
    {
        using var inner = ParseInner(InnerText(element), JsonValueKind.Array, "an array of missions");
        // The count is exact because the run counters are also allocated with TasksPerSet slots
        // and share the mission index.
        if (inner.RootElement.GetArrayLength() != TasksPerSet)
            throw new FormatException($"it holds {inner.RootElement.GetArrayLength()} missions instead of {TasksPerSet}");
        var set = new MissionTask[TasksPerSet];
        int i = 0;
        foreach (var mission in inner.RootElement.EnumerateArray()) set[i++] = ParseTask(InnerText(mission));
        return set;
    }

    /// <summary>
    /// Reads one mission. Unknown properties are ignored and a repeated one overwrites the earlier
    /// value; a missing goal leaves the aim at 0, but a missing type is an error.
    /// </summary>
    private static MissionTask ParseTask(string text)
    {
        using var doc = ParseInner(text, JsonValueKind.Object, "a mission object");
        var task = new MissionTask();
        bool hasType = false;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type":
                    // The kind is tested first because GetString throws InvalidOperationException
                    // on a number or an object, which the FormatException handlers would not
                    // catch.
                    if (p.Value.ValueKind != JsonValueKind.String || !Globals.TryEnum(p.Value.GetString()!, out task.type))
                        throw new FormatException($"the mission kind {p.Value.GetRawText()} is unknown");
                    hasType = true;
                    break;
                case "goal":
                    // TryGetInt32 also needs a number, hence the order of the tests. It returns
                    // false for 2.5 and for 3000000000, which does not fit an int, so both are
                    // reported as bad goals.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out task.aim) || task.aim < 0)
                        throw new FormatException($"the goal {p.Value.GetRawText()} is not a whole number of 0 or more");
                    break;
            }
        }
        if (!hasType) throw new FormatException("a mission has no type");
        return task;
    }

    /// <summary>
    /// Reads one template. Absent properties keep the defaults of TaskTemplate: flags stay false,
    /// and an absent text stays empty, for which TaskTexts shows the name of the mission kind.
    /// </summary>
    private static TaskTemplate ParseTemplate(string text)
    {
        using var doc = ParseInner(text, JsonValueKind.Object, "a template object");
        var t = new TaskTemplate();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Name)
            {
                case "description": t.description = Text(p); break;
                case "descriptionSingle": t.descriptionSingle = Text(p); break;
                case "ultraShortDescription": t.ultraShortDescription = Text(p); break;
                case "ultraShortDescriptionSingle": t.ultraShortDescriptionSingle = Text(p); break;
                case "taskTarget":
                    if (p.Value.ValueKind != JsonValueKind.String || !Globals.TryEnum(p.Value.GetString()!, out t.taskTarget))
                        throw new FormatException($"the target {p.Value.GetRawText()} is unknown");
                    break;
                case "singleRun": t.singleRun = Flag(p); break;
                case "completeIfLess": t.completeIfLess = Flag(p); break;
                case "completeIfEqual": t.completeIfEqual = Flag(p); break;
            }
        }
        return t;
    }

    // Records are JSON encoded a second time inside JSON strings.
    private static string InnerText(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"{e.GetRawText()} is not a JSON string");

    /// <summary>
    /// Parses one nested layer and checks its root kind. The caller owns the returned document and
    /// must dispose it. A JsonException is rethrown as FormatException; otherwise it would reach
    /// the outer handler and end the whole file instead of one record.
    /// </summary>
    private static JsonDocument ParseInner(string text, JsonValueKind kind, string what)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{what} is not valid JSON ({e.Message})", e);
        }
        if (doc.RootElement.ValueKind == kind) return doc;
        // No caller receives this document, so it is disposed here before the throw.
        doc.Dispose();
        throw new FormatException($"it is not {what}");
    }

    private static string Text(JsonProperty p) =>
        p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException($"'{p.Name}' is not a text");

    /// <summary>
    /// Accepts the JSON literals alone: the string "true" or the number 1 is an error, not a guess.
    /// </summary>
    private static bool Flag(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{p.Name}' is not true or false"),
    };
}
