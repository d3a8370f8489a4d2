// Game components share class-wide fields (the hub's registry, saved progress), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
