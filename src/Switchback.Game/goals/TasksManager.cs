namespace Switchback.Game;

/// <summary>The mission manager: run events are reported here by the code that causes them.</summary>
public sealed class TasksManager
{
    private static TasksManager? _instance;
    public static TasksManager Instance => _instance ??= new TasksManager();

    /// <summary>Raised for every report (the mission screens and tests listen).</summary>
    public static event Action<TaskTarget, int>? OnPlayerDidThis;

    /// <summary>Raised whenever the progress of a target is dropped.</summary>
    public static event Action<TaskTarget>? OnRemoveProgress;

    /// <summary>Number of story mission sets; prices stop rising after the last one.</summary>
    public static int taskSetStoryCount;

    /// <summary>Index of the active mission set (the profile holds it).</summary>
    public static int currentTaskSet => PlayerInfo.Instance.currentTaskSet;

    public static void PlayerDidThis(TaskTarget target, int magnitude = 1, int taskToIgnore = -1, bool isWatchComplete = false) =>
        OnPlayerDidThis?.Invoke(target, magnitude);

    public static void RemoveProgressForThis(TaskTarget target) => OnRemoveProgress?.Invoke(target);

    /// <summary>Targets counted by a mission of the active set; empty until missions load.</summary>
    public static readonly HashSet<TaskTarget> activeTargets = new();

    public static bool IsTaskTargetActive(TaskTarget target) => activeTargets.Contains(target);
}
