// The engine keeps one current runtime and the game keeps process-wide statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
