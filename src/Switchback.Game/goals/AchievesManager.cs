namespace Switchback.Game;

/// <summary>The achievement and weekly-task event sink.</summary>
public sealed class AchievesManager
{
    private static AchievesManager? _instance;
    public static AchievesManager Instance => _instance ??= new AchievesManager();

    internal static void ResetStatics()
    {
        _instance = null;
        OnAchievement = null;
        OnWeeklyTask = null;
    }

    /// <summary>Raised for every achievement report (the achievement list and tests listen).</summary>
    public static event Action<AchieveType, int>? OnAchievement;

    /// <summary>Raised for every weekly-task report.</summary>
    public static event Action<AchieveType, int>? OnWeeklyTask;

    public static void DidAchivements(AchieveType type, int amount) => OnAchievement?.Invoke(type, amount);

    public static void DidWeeklyTasks(AchieveType type, int amount) => OnWeeklyTask?.Invoke(type, amount);
}
