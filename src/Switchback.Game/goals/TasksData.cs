using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The mission content, read once at start-up from "Text/Task/": the storyline sets (played once, in order), the
/// repeatable sets (cycled after the storyline) and the template of every mission kind. A file that is missing or
/// cannot be read leaves its table empty with a log line; a set or template that cannot be read is skipped.
/// </summary>
public static partial class TasksData
{
    public const string Folder = "Text/Task/";
    public const string StorylineFile = "storylineTasks";
    public const string RepeatableFile = "repeatableTasks";
    public const string TemplatesFile = "taskTemplates";
    public const int TasksPerSet = 3;

    public static MissionTask[][] repeatableTasks = [];
    /// <summary>The storyline sets.</summary>
    public static MissionTask[][] singleuseTasks = [];
    public static Dictionary<TaskType, TaskTemplate> taskTemplates = new();

    public static void LoadFiles()
    {
        repeatableTasks = LoadDyadicArrayFile(Folder, RepeatableFile);
        singleuseTasks = LoadDyadicArrayFile(Folder, StorylineFile);
        taskTemplates = LoadTemplates(Folder + TemplatesFile);
        TasksManager.taskSetStoryCount = singleuseTasks.Length;
    }

    /// <summary>Reads a list of mission sets (a JSON array of JSON strings, each an array of three mission strings).</summary>
    public static MissionTask[][] LoadDyadicArrayFile(string prefix, string name)
    {
        string path = prefix + name;
        string? text = TextResources.Find(path) == null ? null : TextResources.Load(path);
        if (text == null)
        {
            ContentCheck.Tables.Report(path, null, "The file is not exist.", "no missions from it");
            return [];
        }
        return ParseSets(text, path);
    }

    private static Dictionary<TaskType, TaskTemplate> LoadTemplates(string path)
    {
        string? text = TextResources.Find(path) == null ? null : TextResources.Load(path);
        if (text == null)
        {
            ContentCheck.Tables.Report(path, null, "The file is not exist.", "no mission templates");
            return new();
        }
        return ParseTemplates(text, path);
    }

    /// <summary>Forgets the loaded content (tests install their own).</summary>
    public static void Clear()
    {
        repeatableTasks = [];
        singleuseTasks = [];
        taskTemplates = new();
        TasksManager.taskSetStoryCount = 0;
    }
}
