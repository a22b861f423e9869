namespace EndlessTaxi.Tests.Smoke;

/// <summary>Tests that start the game as a process of its own and touch no state of this one, so they run beside the
/// in-process tests.</summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Game processes";
}
