// Test classes run in parallel unless they are in the process-state collection (see ProcessState).
[assembly: CollectionBehavior(DisableTestParallelization = false)]
