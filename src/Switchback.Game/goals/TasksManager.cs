namespace Switchback.Game;

/// <summary>The mission manager: run events are reported here by the code that causes them.</summary>
public sealed class TasksManager
{
    private static TasksManager? _instance;
    public static TasksManager Instance => _instance ??= new TasksManager();

    public static void PlayerDidThis(TaskTarget target, int magnitude = 1, int taskToIgnore = -1, bool isWatchComplete = false) { }

    public static void RemoveProgressForThis(TaskTarget target) { }
}
