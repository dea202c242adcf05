// Log is static and the CLI adds sinks to it while it runs: tests must not see each other's lines.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
