/*
 * Keeps running totals in memory and offers them in two ways: as .NET instruments read by
 * callback, and as a snapshot object for the counters endpoint. The totals begin at zero with each
 * process, while the queue length is supplied from outside.
 */
using System.Diagnostics.Metrics;

namespace EndlessTaxi.Server;

/// <summary>What the service has done since this process started: requests, checks and their outcomes, refusals.
/// Also published as .NET metrics ("EndlessTaxi.Server") for whatever collects them.</summary>
public sealed class Counters : IDisposable
{
    /// <summary>
    /// Raised from request handlers and check workers at the same time, hence Interlocked for each
    /// write and read.
    /// </summary>
    private long requests, checks, counted, rejected, failedChecks, rateLimited, refusedBodies;
    private readonly Meter meter = new("EndlessTaxi.Server");

    public Counters(Func<long> queueLength)
    {
        // Observable instruments call back when a collector asks, so raising a counter costs no
        // more than the increment.
        meter.CreateObservableCounter("endlesstaxi.requests", () => Interlocked.Read(ref requests));
        meter.CreateObservableCounter("endlesstaxi.checks", () => Interlocked.Read(ref checks));
        meter.CreateObservableCounter("endlesstaxi.rejections", () => Interlocked.Read(ref rejected));
        meter.CreateObservableGauge("endlesstaxi.queue", queueLength);
    }

    public void Request() => Interlocked.Increment(ref requests);
    public void Check() => Interlocked.Increment(ref checks);
    public void Counted() => Interlocked.Increment(ref counted);
    public void Rejected() => Interlocked.Increment(ref rejected);
    public void FailedCheck() => Interlocked.Increment(ref failedChecks);
    public void RateLimited() => Interlocked.Increment(ref rateLimited);
    public void RefusedBody() => Interlocked.Increment(ref refusedBodies);

    /// <summary>
    /// Each total is read atomically but the set is not: a check finishing meanwhile may show in
    /// one figure and not yet in another.
    /// </summary>
    public object Snapshot(long queue) => new
    {
        requests = Interlocked.Read(ref requests),
        checks = Interlocked.Read(ref checks),
        counted = Interlocked.Read(ref counted),
        rejections = Interlocked.Read(ref rejected),
        failedChecks = Interlocked.Read(ref failedChecks),
        rateLimited = Interlocked.Read(ref rateLimited),
        refusedBodies = Interlocked.Read(ref refusedBodies),
        queue,
    };

    public void Dispose() => meter.Dispose();
}
