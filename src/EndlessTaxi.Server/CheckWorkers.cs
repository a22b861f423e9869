/*
 * Checks queued replays in the background and writes each verdict back through the store.
 * ExecuteAsync settles which game versions can be checked here, puts parked runs of those versions
 * back in the queue, then starts one Loop per worker. Each Loop claims a run, hands it to
 * CheckOne, and sleeps on a shared semaphore when there is nothing to claim. CheckOne picks the
 * checker by game version and ends in a count, a rejection, a requeue or a park. The version must
 * be settled before the loops start, because the choice of checker reads it.
 */
namespace EndlessTaxi.Server;

/// <summary>The pool of check workers of this process. Each takes the oldest queued run from the database (so the
/// queue is shared by every server process), runs the game's checker on it in a child process, and counts or
/// rejects it. A checker that crashes or hangs costs one child process, never the server.</summary>
public sealed class CheckWorkers(Store store, CheckerOptions options, Counters counters, ILogger<CheckWorkers> log, ServerPaths paths)
    : BackgroundService
{
    /// <summary>
    /// Starts with no permits, so an idle worker sleeps until Nudge releases one or its wait times
    /// out.
    /// </summary>
    private readonly SemaphoreSlim wake = new(0);
    private static readonly TimeSpan Stale = TimeSpan.FromMinutes(5);

    /// <summary>A run was queued: a waiting worker looks now rather than at its next poll.</summary>
    public void Nudge()
    {
        // The cap stops permits from piling up while the workers are busy. A leftover permit costs
        // just one extra look at the queue.
        if (wake.CurrentCount < options.workers) wake.Release();
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        // A missing file is only logged, and start-up goes on. Its runs come back from RunAsync as
        // "checker_unavailable" and are requeued.
        foreach (string p in options.versions.Values.Append(options.path))
            if (p.Length > 0 && !File.Exists(p)) log.LogError("The checker {Path} does not exist: its runs wait in the queue", p);
        if (options.path.Length > 0 && options.version.Length == 0)
        {
            // The checker says which version it simulates; replays of others wait for their own checker.
            string? v = await Checker.AskVersionAsync(options.path, stop);
            // Without an answer the version stays empty, and For then sends to this checker every
            // version that has no entry of its own.
            if (v != null) options.version = v;
            log.LogInformation("Checker {Path} checks game version {Version}", options.path, v ?? "(any: it did not say)");
        }
        var versions = new List<string>(options.versions.Keys);
        if (options.version.Length > 0) versions.Add(options.version);
        int back = await store.Unpark(versions);
        if (back > 0) log.LogInformation("{Count} runs of older versions queued again for their checkers", back);
        if (options.path.Length == 0 && options.versions.Count == 0)
            log.LogWarning("No checker is set (Checker:Path): runs stay queued until one is");
        var loops = new Task[options.workers];
        for (int i = 0; i < loops.Length; i++) loops[i] = Loop(i, stop);
        await Task.WhenAll(loops);
    }

    private async Task Loop(int worker, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            // Declared outside the try so that the handlers below can tell whether a claimed run
            // has to be given back.
            Store.Claimed? run = null;
            try
            {
                if (options.path.Length > 0 || options.versions.Count > 0) run = await store.ClaimNext(Stale);
                if (run == null)
                {
                    // The one-second timeout makes this a poll as well: a run queued by another
                    // server process gives no nudge here.
                    await wake.WaitAsync(TimeSpan.FromSeconds(1), stop);
                    continue;
                }
                await CheckOne(worker, run, stop);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                // Shutdown cut the check short, so the run returns to the queue. Requeue is not
                // given the stop token, which is already cancelled here.
                if (run != null) await store.Requeue(run.id);
                return;
            }
            catch (Exception ex) when (ex is System.Data.Common.DbException or IOException or InvalidOperationException or TimeoutException)
            {
                log.LogError(ex, "Check worker {Worker} failed on run {Run}", worker, run?.id);
                try
                {
                    // The run is given back first, then the worker pauses for a second so that a
                    // failing database is not hit in a tight loop.
                    if (run != null) await store.Requeue(run.id);
                    await Task.Delay(TimeSpan.FromSeconds(1), stop);
                }
                catch (Exception again) when (again is System.Data.Common.DbException or OperationCanceledException or IOException)
                {
                }
            }
        }
    }

    private async Task CheckOne(int worker, Store.Claimed run, CancellationToken stop)
    {
        string? checker = options.For(run.game_version);
        if (checker == null)
        {
            await store.Park(run.id);
            log.LogInformation("Run {Run} is of game version {Version}, which no checker here checks: kept", run.id, run.game_version);
            return;
        }
        // Comes after the version test, so a parked run does not add to the checks.
        counters.Check();
        var started = DateTime.UtcNow;
        var outcome = await Checker.RunAsync(checker, run.replay, options, paths.temp, stop);
        double ms = (DateTime.UtcNow - started).TotalMilliseconds;
        switch (outcome.verdict)
        {
            case Verdict.Match:
                // RunAsync returns Match only with parsed results, which is why they are taken as
                // non-null here.
                var unlocked = await store.Count(run, outcome.results!);
                counters.Counted();
                log.LogInformation(outcome.results!.assisted
                        ? "Run {Run} of {Player} kept off the boards (driving assists): {Points} points, {Distance} distance, {Passengers} passengers, achievements {Unlocked} ({Ms:F0} ms)"
                        : "Run {Run} of {Player} counted: {Points} points, {Distance} distance, {Passengers} passengers, achievements {Unlocked} ({Ms:F0} ms)",
                    run.id, run.player_id, outcome.results!.PointsValue, outcome.results.DistanceHundredths, outcome.results.passengers,
                    string.Join(",", unlocked), ms);
                break;
            case Verdict.Mismatch or Verdict.Unreadable:
                await store.Reject(run.id, "rejected", outcome.reason);
                counters.Rejected();
                log.LogWarning("Run {Run} of {Player} rejected: {Reason} ({Ms:F0} ms)", run.id, run.player_id, outcome.reason, ms);
                break;
            case Verdict.Failed when outcome.reason == "checker_unavailable":
                // Not the run's fault: it waits for the checker to be there again.
                counters.FailedCheck();
                await store.Requeue(run.id);
                log.LogError("The checker {Path} cannot be started; run {Run} waits in the queue", checker, run.id);
                // Holds this worker for five seconds; otherwise it could claim the same run again
                // at once and spin.
                await Task.Delay(TimeSpan.FromSeconds(5), stop);
                break;
            default:
                counters.FailedCheck();
                // With tries at 0 or 1 a crash or bad output sends the run back; at 2 it is
                // rejected. Hitting the time or memory limit rejects it at the first check.
                if (run.tries < 2 && outcome.reason is not ("check_time_limit" or "check_memory_limit"))
                {
                    await store.Requeue(run.id);
                    log.LogWarning("Check of run {Run} failed ({Reason}); it will be tried again", run.id, outcome.reason);
                }
                else
                {
                    await store.Reject(run.id, "rejected", outcome.reason);
                    counters.Rejected();
                    log.LogWarning("Run {Run} of {Player} rejected: {Reason} ({Ms:F0} ms)", run.id, run.player_id, outcome.reason, ms);
                }
                break;
        }
    }
}
