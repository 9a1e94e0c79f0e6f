using System.Globalization;

namespace Switchback.Game;

/// <summary>The localised texts of a mission, from its template's string-table keys.</summary>
public static class TaskTexts
{
    /// <summary>The short text (completion messages, finished lines): the aim as {0}.</summary>
    public static string ShortText(MissionTask task, TaskTemplate? template)
    {
        if (template == null) return task.type.ToString();
        return Format(task.aim == 1 ? template.ultraShortDescriptionSingle : template.ultraShortDescription, task.type, task.aim, 0);
    }

    /// <summary>The full text of an unfinished mission: the aim as {0}, the amount still to go as {1}.</summary>
    public static string Description(MissionTask task, TaskTemplate? template, int remaining)
    {
        if (template == null) return task.type.ToString();
        return Format(task.aim == 1 ? template.descriptionSingle : template.description, task.type, task.aim, remaining);
    }

    private static string Format(string key, TaskType type, int aim, int second)
    {
        if (key.Length == 0) return type.ToString();
        string text = Strings.Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, aim, second);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
