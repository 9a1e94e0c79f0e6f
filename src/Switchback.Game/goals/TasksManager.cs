using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The mission manager. Run events are reported here by the code that causes them; the matching missions of the
/// active set advance. The active set index and its progress live in the profile; only the progress of the run in
/// progress (for missions that must be done within one run) is kept here.
/// </summary>
public sealed partial class TasksManager
{
    private static TasksManager? _instance;
    public static TasksManager Instance => _instance ??= new TasksManager();

    /// <summary>Raised for every report, before the missions count it.</summary>
    public static event Action<TaskTarget, int>? OnPlayerDidThis;

    /// <summary>Raised whenever the progress of a target is dropped.</summary>
    public static event Action<TaskTarget>? OnRemoveProgress;

    /// <summary>Number of story mission sets; prices stop rising after the last one.</summary>
    public static int taskSetStoryCount;

    /// <summary>A mission was completed; the argument is its short text.</summary>
    public event Action<string>? onTaskComplete;

    /// <summary>All three missions of a set were completed and the next set has started.</summary>
    public event Action? onTaskSetComplete;

    // Storyline sets first, then the repeatable ones.
    private readonly MissionTask[][] _tasks;
    private readonly int _storyCount;
    private readonly int _repeatableCount;
    private MissionTask[] _combinedArray = [];
    private readonly TaskTemplate?[] _templates = new TaskTemplate?[TasksData.TasksPerSet];
    private int _currentTaskSetLoaded = -1;
    private int _currentTaskTemplateSetLoaded = -1;
    private int[]? _currentRunProgress;

    private TasksManager()
    {
        _storyCount = TasksData.singleuseTasks.Length;
        _repeatableCount = TasksData.repeatableTasks.Length;
        _tasks = [.. TasksData.singleuseTasks, .. TasksData.repeatableTasks];
        LoadActiveSet();
    }

    /// <summary>Forgets the manager so the next use builds it from the content loaded then (tests).</summary>
    public static void ResetForTests() => _instance = null;

    internal static void ResetStatics()
    {
        _instance = null;
        OnPlayerDidThis = null;
        OnRemoveProgress = null;
    }

    private static PlayerInfo playerinfo => PlayerInfo.Instance;

    public int taskSetCount => _tasks.Length;

    /// <summary>Index of the active mission set; setting another index starts that set (clamped) with fresh progress.</summary>
    public static int currentTaskSet
    {
        get => playerinfo.currentTaskSet;
        set
        {
            var m = Instance;
            if (value == playerinfo.currentTaskSet || m._tasks.Length == 0) return;
            int set = Math.Clamp(value, 0, m._tasks.Length - 1);
            playerinfo.InitCurrentTaskSet(set, m._tasks[set].Length, true);
        }
    }

    /// <summary>A run is in progress (the HUD sets it; game over and leaving for the menu clear it).</summary>
    public static bool inRun
    {
        get => _instance?._currentRunProgress != null;
        set
        {
            if (value) Instance.BeginRun();
            else _instance?.EndRun();
        }
    }

    public static TaskInfo[] GetTaskInfo()
    {
        var m = Instance;
        if (!m.LoadActiveSet()) return [];
        var infos = new TaskInfo[m._combinedArray.Length];
        for (int i = 0; i < infos.Length; i++) infos[i] = m.Info(i);
        return infos;
    }

    /// <summary>One mission of the active set; a default view when there is no such mission.</summary>
    public static TaskInfo GetTaskInfo(int index)
    {
        var m = Instance;
        return m.LoadActiveSet() && index >= 0 && index < m._combinedArray.Length ? m.Info(index) : default;
    }

    public static bool AreAllTasksComplete()
    {
        var infos = GetTaskInfo();
        if (infos.Length == 0) return false;
        foreach (var info in infos)
            if (!info.complete) return false;
        return true;
    }

    /// <summary>The first mission of the active set that counts the target is unfinished.</summary>
    public static bool IsTaskTargetActive(TaskTarget target)
    {
        var m = Instance;
        if (!m.LoadActiveSet()) return false;
        for (int i = 0; i < m._combinedArray.Length; i++)
            if (m._templates[i]?.taskTarget == target) return playerinfo.GetCurrentTaskProgress(i) < m._combinedArray[i].aim;
        return false;
    }

    private TaskInfo Info(int i)
    {
        var task = _combinedArray[i];
        var template = _templates[i];
        int progress = playerinfo.GetCurrentTaskProgress(i);
        bool complete = task.aim <= progress;
        if (!complete && template is { singleRun: true } && _currentRunProgress != null) progress = _currentRunProgress[i];
        return new TaskInfo(task, template, progress, complete);
    }

    // Brings the caches in line with the profile's set index; a profile without a set starts the first one.
    private bool LoadActiveSet()
    {
        if (_tasks.Length == 0) return false;
        var profile = playerinfo;
        if (profile.currentTaskSet < 0) profile.InitCurrentTaskSet(0, _tasks[0].Length, true);
        // A profile from richer content may point past the last set; it plays the last one.
        int set = Math.Min(profile.currentTaskSet, _tasks.Length - 1);
        if (set != _currentTaskSetLoaded)
        {
            _combinedArray = _tasks[set];
            _currentTaskSetLoaded = set;
        }
        if (set != _currentTaskTemplateSetLoaded)
        {
            bool missing = false;
            for (int i = 0; i < _templates.Length; i++)
            {
                _templates[i] = i < _combinedArray.Length ? TasksData.taskTemplates.GetValueOrDefault(_combinedArray[i].type) : null;
                missing |= _templates[i] == null;
            }
            if (missing) Log.Error("currentTemplates == null");
            _currentTaskTemplateSetLoaded = set;
        }
        return true;
    }
}
