// Log is static: tests that capture it must not see each other's lines.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
