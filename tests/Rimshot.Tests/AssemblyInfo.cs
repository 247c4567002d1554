// One engine per process: the game's tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
