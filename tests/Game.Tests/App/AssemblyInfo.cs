// The game keeps process-wide state (flags, singletons, the current world): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
