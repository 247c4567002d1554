// The engine is one per process: tests that run one must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
