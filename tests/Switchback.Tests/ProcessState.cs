namespace Switchback.Tests;

/// <summary>
/// The test classes that touch the process state (the engine's and the game's statics: singletons, the log, the
/// random source, the clocks, the data folder, the content root), start processes, or measure allocation. They run
/// one at a time, after the parallel classes have finished and with nothing else running: each one resets that
/// state or depends on it, and an allocation count or a child process's timing would suffer from other work at once.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "Process state";
}

/// <summary>
/// Marks a test class that touches no process state (pure functions, or a world of its own with engine parts only),
/// so it runs in parallel with the other marked classes. Every test class carries this or the process-state collection.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ParallelSafeAttribute : Attribute;
