namespace Switchback.Tests;

/// <summary>
/// The test classes that touch the process state (the engine's and the game's statics: singletons, the log, the
/// clocks, the data folder) or measure allocation. They run one at a time, after the classes that run in parallel,
/// and with nothing else running, because every one of them resets that state or depends on it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "Process state";
}
