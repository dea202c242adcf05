// The event hubs and the Instance objects are static, so the soak runs play one table at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
