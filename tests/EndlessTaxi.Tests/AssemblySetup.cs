// The game's state is process-wide (static records and the current world), so every test that plays in this process
// is in one collection and they run one at a time. Only the tests that start the game as a process of its own (the
// "Game processes" collection) run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
// A forgotten headless world is disposed after its test, taking its temporary data folder with it.
[assembly: EndlessTaxi.Tests.DisposeHostsAfterEachTest]
