using System.Globalization;
using Dapper;
using Microsoft.AspNetCore.RateLimiting;

namespace EndlessTaxi.Server;

/// <summary>The rate limits that hold across every server process on the database: per address, per player, sign-ins
/// per address and runs per player, each a fixed one-minute window counted in the database (one statement per
/// request, with parameters only). The framework's rate limiter stays in front of it with the same numbers, per
/// process, so a flood at one process is turned away before it reaches the database. On by default on PostgreSQL; a
/// lone server on SQLite keeps the per-process limits only (<c>--Limits:Shared true</c> for several on one file).</summary>
public sealed class SharedLimits(Database db, LimitOptions limits, Tokens tokens, Counters counters, TimeProvider clock)
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    // The window this process last cleared old windows for: which process clears them does not matter.
    private long prunedBefore;

    /// <summary>The middleware: counts the request in each of its windows and refuses it (429, with Retry-After) when
    /// one of them is over its limit.</summary>
    public async Task Invoke(HttpContext http, RequestDelegate next)
    {
        var keys = Keys(http);
        var now = clock.GetUtcNow();
        long window = now.ToUnixTimeMilliseconds() / (long)Window.TotalMilliseconds;
        var hits = await Hit(keys, window);
        for (int i = 0; i < keys.Count; i++)
        {
            if (hits[i] <= keys[i].limit) continue;
            counters.RateLimited();
            long ends = (window + 1) * (long)Window.TotalMilliseconds;
            int seconds = (int)Math.Max(1, Math.Ceiling((ends - now.ToUnixTimeMilliseconds()) / 1000.0));
            http.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return;
        }
        await next(http);
    }

    private List<(string key, int limit)> Keys(HttpContext http)
    {
        string address = http.Connection.RemoteIpAddress?.ToString() ?? "local";
        string? auth = http.Request.Headers.Authorization;
        string? player = auth != null && auth.StartsWith("Bearer ", StringComparison.Ordinal) ? tokens.Validate(auth["Bearer ".Length..].Trim()) : null;
        var keys = new List<(string, int)> { ("a:" + address, limits.perAddressPerMinute) };
        if (player != null) keys.Add(("p:" + player, limits.perPlayerPerMinute));
        switch (http.GetEndpoint()?.Metadata.GetMetadata<EnableRateLimitingAttribute>()?.PolicyName)
        {
            case "signin":
                keys.Add(("s:" + address, limits.signInsPerAddressPerMinute));
                break;
            case "runs":
                keys.Add(("r:" + (player ?? address), limits.runsPerPlayerPerMinute));
                break;
        }
        return keys;
    }

    /// <summary>Counts one hit in each key's window and answers the counts, in the keys' order.</summary>
    private async Task<long[]> Hit(List<(string key, int limit)> keys, long window)
    {
        var p = new DynamicParameters();
        p.Add("w", window);
        var values = new List<string>(keys.Count);
        for (int i = 0; i < keys.Count; i++)
        {
            // Only the parameters' names are made here; every value is a parameter.
            string name = "k" + i.ToString(CultureInfo.InvariantCulture);
            p.Add(name, keys[i].key);
            values.Add("(@" + name + ", @w, 1)");
        }
        await using var c = await db.OpenAsync();
        var rows = await c.QueryAsync<(string key, long hits)>(
            "INSERT INTO rate_windows (key, window_start, hits) VALUES " + string.Join(", ", values) +
            " ON CONFLICT (key, window_start) DO UPDATE SET hits = rate_windows.hits + 1 RETURNING key, hits", p);
        var byKey = rows.ToDictionary(r => r.key, r => r.hits, StringComparer.Ordinal);
        if (Interlocked.Exchange(ref prunedBefore, window) != window)
            await c.ExecuteAsync("DELETE FROM rate_windows WHERE window_start < @window", new { window });
        return [.. keys.Select(k => byKey.TryGetValue(k.key, out long h) ? h : long.MaxValue)];
    }
}
