// The game keeps process-wide single instances, as a real process does; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
