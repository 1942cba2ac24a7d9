// The game keeps process-wide state (its run state and instance pointers), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
