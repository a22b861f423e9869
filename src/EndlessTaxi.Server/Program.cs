/*
 * Builds the web host, prepares the database and signing key, then serves requests until shutdown.
 * Services are singletons made by factories on first use, each pulling in what it needs, so
 * registration order matters little, but the order of middleware does. A request has its client
 * address settled, is counted, passes the in-process limiter and, where enabled, the
 * database-backed one, and only then reaches an endpoint.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using EndlessTaxi.Server;

var builder = WebApplication.CreateBuilder(args);
builder.Logging.ClearProviders();
builder.Logging.AddJsonConsole(o => o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ");
// One line per request is the framework's; the service's own lines are enough by default.
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
// Only when neither setting gives an address: loopback, so other machines cannot connect by
// default.
if (string.IsNullOrEmpty(builder.Configuration["urls"]) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ASPNETCORE_URLS")))
    builder.WebHost.UseUrls("http://127.0.0.1:5080");

var c = builder.Configuration;
builder.Services.AddSingleton(TimeProvider.System);
builder.Services.AddSingleton(sp => ServerSetup.Paths(sp.GetRequiredService<IConfiguration>()));
builder.Services.AddSingleton(sp => new Database(ServerSetup.Connection(sp.GetRequiredService<IConfiguration>()), sp.GetRequiredService<ServerPaths>().data));
// The dialect is passed in because a missing key is generated on SQLite but is an error on
// PostgreSQL.
builder.Services.AddSingleton(sp => new SigningKey(ServerSetup.SigningKey(sp.GetRequiredService<IConfiguration>(), sp.GetRequiredService<ServerPaths>(),
    sp.GetRequiredService<Database>().dialect, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Startup"))));
// A missing, unreadable, zero or negative value falls back to 15 minutes; "0.5" gives 30 seconds.
builder.Services.AddSingleton(sp => new Tokens(sp.GetRequiredService<SigningKey>().bytes, sp.GetRequiredService<TimeProvider>(),
    TimeSpan.FromMinutes(double.TryParse(sp.GetRequiredService<IConfiguration>()["Auth:TokenMinutes"], System.Globalization.CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 15)));
builder.Services.AddSingleton(sp => new Store(sp.GetRequiredService<Database>(), sp.GetRequiredService<TimeProvider>()));
builder.Services.AddSingleton(sp => ServerSetup.Checker(sp.GetRequiredService<IConfiguration>()));
builder.Services.AddSingleton(sp => ServerSetup.Limits(sp.GetRequiredService<IConfiguration>()));
builder.Services.AddSingleton(sp =>
{
    var store = sp.GetRequiredService<Store>();
    // The callback is synchronous, so its caller's thread waits until the database answers.
    return new Counters(() => store.QueueLength().GetAwaiter().GetResult());
});
builder.Services.AddSingleton<SharedLimits>();
builder.Services.AddSingleton<CheckWorkers>();
// Hands the host the same singleton that other services inject; registering the type directly
// would create a second set of workers.
builder.Services.AddHostedService(sp => sp.GetRequiredService<CheckWorkers>());
builder.WebHost.ConfigureKestrel(k =>
{
    // Twice the default replay limit of 2 MiB; raising Limits:MaxReplayBytes past 4 MiB means
    // looking at this cap too.
    k.Limits.MaxRequestBodySize = 4 * 1024 * 1024;
    k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
    k.AddServerHeader = false;
});

builder.Services.AddRateLimiter(o =>
{
    // The first line, per process and in memory: a flood at one process goes no further. On PostgreSQL (or with
    // --Limits:Shared true) the same limits hold across every process on the database through SharedLimits, after it.
    o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
    o.OnRejected = (ctx, _) =>
    {
        ctx.HttpContext.RequestServices.GetRequiredService<Counters>().RateLimited();
        // Rounded up, so 12.3 seconds becomes 13 and a client that obeys does not return too
        // early.
        if (ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
            ctx.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ValueTask.CompletedTask;
    };
    static string Address(HttpContext h) => h.Connection.RemoteIpAddress?.ToString() ?? "local";
    // Null for a missing or invalid token, which leaves the request limited by address.
    static string? Player(HttpContext h)
    {
        string? auth = h.Request.Headers.Authorization;
        return auth != null && auth.StartsWith("Bearer ", StringComparison.Ordinal)
            ? h.RequestServices.GetRequiredService<Tokens>().Validate(auth["Bearer ".Length..].Trim()) : null;
    }
    static FixedWindowRateLimiterOptions PerMinute(int n) => new() { PermitLimit = n, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 };
    // A request needs a permit from both limiters, address first; one refused by the player limit
    // has still used up an address permit.
    o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
        PartitionedRateLimiter.Create<HttpContext, string>(h =>
            RateLimitPartition.GetFixedWindowLimiter("a:" + Address(h), _ => PerMinute(h.RequestServices.GetRequiredService<LimitOptions>().perAddressPerMinute))),
        PartitionedRateLimiter.Create<HttpContext, string>(h => Player(h) is { } p
            ? RateLimitPartition.GetFixedWindowLimiter("p:" + p, _ => PerMinute(h.RequestServices.GetRequiredService<LimitOptions>().perPlayerPerMinute))
            : RateLimitPartition.GetNoLimiter("anonymous")));
    o.AddPolicy("signin", h => RateLimitPartition.GetFixedWindowLimiter("s:" + Address(h),
        _ => PerMinute(h.RequestServices.GetRequiredService<LimitOptions>().signInsPerAddressPerMinute)));
    // Applies on top of the global limits, to endpoints naming this policy.
    o.AddPolicy("runs", h => RateLimitPartition.GetFixedWindowLimiter("r:" + (Player(h) ?? Address(h)),
        _ => PerMinute(h.RequestServices.GetRequiredService<LimitOptions>().runsPerPlayerPerMinute)));
});

var app = builder.Build();
var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Startup");
var db = app.Services.GetRequiredService<Database>();
log.LogInformation("Database: {Database}", db.Describe());
// Must finish before RunAsync, which starts both the listener and the check workers.
await db.MigrateAsync(log);
// Resolved only to force the lazy factory: a missing or short key stops startup here instead of
// failing later.
_ = app.Services.GetRequiredService<SigningKey>();

// Behind a load balancer every request comes from its address: the client's is taken from X-Forwarded-For, believed
// only from the proxies named in --Proxy:KnownProxies (addresses, comma-separated), so nobody else can choose the
// address their limits are counted under.
if (c["Proxy:KnownProxies"] is { Length: > 0 } proxies)
{
    // With a limit of 1 only the last X-Forwarded-For entry is used: "a, b" gives b.
    var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto, ForwardLimit = 1 };
    // The defaults already trust loopback, so both lists are emptied before the named proxies go
    // in.
    forwarded.KnownProxies.Clear();
    forwarded.KnownIPNetworks.Clear();
    foreach (string proxy in proxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        forwarded.KnownProxies.Add(System.Net.IPAddress.Parse(proxy));
    // Has to precede both limiters, which read RemoteIpAddress.
    app.UseForwardedHeaders(forwarded);
}
// Sits ahead of the limiters, so refused requests are counted too.
app.Use(async (ctx, next) =>
{
    ctx.RequestServices.GetRequiredService<Counters>().Request();
    await next();
});
app.UseRateLimiter();
// An explicit Limits:Shared wins either way; the dialect decides only when it is unset.
if (app.Services.GetRequiredService<LimitOptions>().shared ?? db.dialect == Dialect.Postgres)
{
    var shared = app.Services.GetRequiredService<SharedLimits>();
    app.Use(shared.Invoke);
}
Endpoints.Map(app);
await app.RunAsync();

/// <summary>The program, visible to the in-process test host.</summary>
public partial class Program;
