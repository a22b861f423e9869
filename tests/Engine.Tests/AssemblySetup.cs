// Worlds are process-wide (static facades read the current one), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
