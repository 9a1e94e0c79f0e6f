namespace Switchback.Game;

/// <summary>One mission of the active set as the front end shows it.</summary>
public readonly record struct TaskInfo(MissionTask task, TaskTemplate? template, int progress, bool complete);
