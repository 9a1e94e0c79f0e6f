using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The achievement list (the shipped table, then the player's enciphered copy of it, which holds the progress) and
/// the pool weekly tasks are drawn from.
/// </summary>
public static partial class Achievements
{
    public const string ShippedTable = "Text/Task/Achievements";
    public const string WeeklyPoolResource = "Text/Task/weeklyTasks";
    public const string NotExist = "The file is not exist.";
    public const string FileEmpty = "Error, the file is empty.";

    private static readonly List<Achieves> AchievementList = new();
    private static readonly List<string> AchievementIdList = new();
    private static readonly List<Achieves> WeeklyTaskList = new();

    public static IReadOnlyList<Achieves> achievementArray => AchievementList;
    public static IReadOnlyList<string> achievementIds => AchievementIdList;
    public static IReadOnlyList<Achieves> weeklyTasks => WeeklyTaskList;

    /// <summary>The player's achievements file.</summary>
    public static string FilePath => DataPaths.PersistentDataPath + "//Achievements";

    /// <summary>
    /// Start-up: the player's stored copy when there is one, else a fresh copy of the shipped table; then the weekly
    /// pool. A stored copy that cannot be read is kept aside and the list starts from the shipped table, so the game
    /// always has achievements to show and the unreadable file is not overwritten.
    /// </summary>
    public static void LoadAtStartup()
    {
        if (File.Exists(FilePath))
        {
            if (!LoadFileAndroid()) StartOverFromShippedTable();
        }
        else
        {
            CreatFile();
        }
        foreach (var a in AchievementList)
            if (a.complete == Achieves.Reached) NotificationSystem.achieveCompleted = true;
        LoadWeeklyTasks();
    }

    /// <summary>The weekly pool says this kind is counted within one report (a restored weekly task lost the flag).</summary>
    public static bool IsWeeklySingleRun(AchieveType type)
    {
        foreach (var t in WeeklyTaskList)
            if (t.type == type) return t.singleRun;
        return false;
    }

    /// <summary>Forgets every list (tests boot the game again).</summary>
    public static void ResetForTests()
    {
        AchievementList.Clear();
        AchievementIdList.Clear();
        WeeklyTaskList.Clear();
        _leaveStoredFile = false;
        _unsaved = false;
    }
}
