// The game's state is process-wide (static records and the current world), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// A forgotten headless world is disposed after its test, taking its temporary data folder with it.
[assembly: EndlessTaxi.Tests.DisposeHostsAfterEachTest]
