// Scene tests share the engine's static world, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
