namespace Switchback.Game;

/// <summary>One mission of a set: its kind and the amount to reach.</summary>
public sealed class MissionTask
{
    public TaskType type;
    public int aim;

    public MissionTask() { }

    public MissionTask(TaskType type, int aim)
    {
        this.type = type;
        this.aim = aim;
    }
}
