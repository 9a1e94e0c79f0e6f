// The game keeps process-wide singletons (statistics, profile, settings, log sinks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
