namespace EndlessTaxi.services;

/// <summary>An advertising service that paces its paid gifts and can say when the next one may come.</summary>
public interface IGiftSchedule
{
    /// <summary>The next gift waits for a run to be finished.</summary>
    bool giftWaitsForRun { get; }

    /// <summary>Seconds of play before the next gift may be paid; 0 when time is not what it waits for.</summary>
    float giftSecondsLeft { get; }
}
