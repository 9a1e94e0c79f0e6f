using Switchback.Engine;

namespace Switchback.Game;

public static partial class Achievements
{
    /// <summary>Fills the weekly pool from the shipped resource; a missing or empty pool leaves no weekly tasks, logged.</summary>
    public static IReadOnlyList<Achieves> LoadWeeklyTasks()
    {
        _weeklyTasks.Clear();
        string? text = TextResources.Load(WeeklyPoolResource);
        if (text == null)
        {
            ContentCheck.Tables.Add(NotExist + " (" + WeeklyPoolResource + ")");
            return _weeklyTasks;
        }
        if (ParseTable(text, WeeklyPoolResource, strict: false) is { } table) _weeklyTasks.AddRange(table.records);
        return _weeklyTasks;
    }

    /// <summary>Replaces the weekly pool (tests, and tools that check a pool before shipping it).</summary>
    public static void SetWeeklyPool(IEnumerable<Achieves> pool)
    {
        _weeklyTasks.Clear();
        _weeklyTasks.AddRange(pool);
    }
}
