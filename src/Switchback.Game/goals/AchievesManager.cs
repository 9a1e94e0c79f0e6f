namespace Switchback.Game;

/// <summary>The achievement and weekly-task event sink.</summary>
public sealed class AchievesManager
{
    private static AchievesManager? _instance;
    public static AchievesManager Instance => _instance ??= new AchievesManager();

    public static void DidAchivements(AchieveType type, int amount) { }

    public static void DidWeeklyTasks(AchieveType type, int amount) { }
}
