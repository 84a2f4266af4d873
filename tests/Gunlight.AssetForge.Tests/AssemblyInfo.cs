// The generator shares one in-memory run between test classes, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
