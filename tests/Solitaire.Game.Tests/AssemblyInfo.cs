// The event hubs and the Instance objects are static, so tests of the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
