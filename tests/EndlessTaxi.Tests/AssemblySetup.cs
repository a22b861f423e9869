// The game's state is process-wide (static records and the current world), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
