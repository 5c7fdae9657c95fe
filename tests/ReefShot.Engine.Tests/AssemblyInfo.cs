// World.Current is per thread and the log counts are process-wide, so tests that step worlds must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
