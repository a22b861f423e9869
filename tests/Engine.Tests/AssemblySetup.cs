// Worlds are process-wide (static facades read the current one), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A forgotten headless world is disposed after its test, taking its temporary data folder with it.
[assembly: Engine.Tests.DisposeHostsAfterEachTest]
