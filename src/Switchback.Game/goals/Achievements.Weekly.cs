using Switchback.Engine;

namespace Switchback.Game;

public static partial class Achievements
{
    /// <summary>Fills the weekly pool from the shipped resource; a missing or empty pool leaves no weekly tasks, logged.</summary>
    public static IReadOnlyList<Achieves> LoadWeeklyTasks()
    {
        WeeklyTaskList.Clear();
        string? text = TextResources.Load(WeeklyPoolResource);
        if (text == null)
        {
            ContentCheck.Tables.Add(NotExist + " (" + WeeklyPoolResource + ")");
            return WeeklyTaskList;
        }
        if (ParseTable(text, WeeklyPoolResource, strict: false) is { } table) WeeklyTaskList.AddRange(table.records);
        return WeeklyTaskList;
    }

    /// <summary>Replaces the weekly pool (tests, and tools that check a pool before shipping it).</summary>
    public static void SetWeeklyPool(IEnumerable<Achieves> pool)
    {
        WeeklyTaskList.Clear();
        WeeklyTaskList.AddRange(pool);
    }
}
