using Switchback.Game;

namespace Switchback.Tests.Goals;

/// <summary>
/// Installs a small mission table in place of the loaded one and gives the next use a fresh manager; disposing puts
/// the tables as a fresh process has them (empty). The templates are the plain kinds the tests need.
/// </summary>
public sealed class MissionContent : IDisposable
{
    public MissionContent(MissionTask[][] story, MissionTask[][]? repeatable = null, Dictionary<TaskType, TaskTemplate>? templates = null)
    {
        TasksData.singleuseTasks = story;
        TasksData.repeatableTasks = repeatable ?? [];
        TasksData.taskTemplates = templates ?? Templates();
        TasksManager.taskSetStoryCount = story.Length;
        TasksManager.ResetForTests();
    }

    public static MissionTask[] Set(params (TaskType type, int aim)[] missions) => missions.Select(m => new MissionTask(m.type, m.aim)).ToArray();

    public static Dictionary<TaskType, TaskTemplate> Templates() => new()
    {
        [TaskType.EarnCoin] = Template(TaskTarget.EarnCoin),
        [TaskType.Jump] = Template(TaskTarget.Jump),
        [TaskType.Roll] = Template(TaskTarget.Roll),
        [TaskType.Score] = Template(TaskTarget.Score),
        [TaskType.JumpSingleRun] = Template(TaskTarget.Jump, singleRun: true),
        [TaskType.ScoreSingleRun] = Template(TaskTarget.Score, singleRun: true),
        [TaskType.OneOfEachPowerup] = Template(TaskTarget.OneOfEachPowerup, singleRun: true),
        [TaskType.GetExactlyAmountOfCoins] = Template(TaskTarget.GetExactlyAmountOfCoins, equal: true),
        // An "at most" kind: no more than the aim rolls in one run.
        [TaskType.RollSingleRun] = Template(TaskTarget.Roll, singleRun: true, less: true),
    };

    public static TaskTemplate Template(TaskTarget target, bool singleRun = false, bool less = false, bool equal = false) => new()
    {
        taskTarget = target,
        singleRun = singleRun,
        completeIfLess = less,
        completeIfEqual = equal,
        ultraShortDescription = "TASK_" + target.ToString().ToUpperInvariant() + "_SHORT",
    };

    public void Dispose()
    {
        TasksData.Clear();
        TasksManager.ResetForTests();
    }
}
