using System.Globalization;
using System.Security.Cryptography;

namespace EndlessTaxi.Server;

/// <summary>The server's folders: its data (the SQLite file, a generated key) and a scratch folder for checks.</summary>
public sealed record ServerPaths(string data, string temp);

public sealed class LimitOptions
{
    public int perAddressPerMinute = 600;
    public int perPlayerPerMinute = 240;
    public int signInsPerAddressPerMinute = 30;
    public int runsPerPlayerPerMinute = 10;
    public int maxReplayBytes = 2 * 1024 * 1024;
    public int maxJsonBytes = 4 * 1024;

    /// <summary>Whether the limits are also counted in the database, across every server process on it (null: on
    /// PostgreSQL, where many processes share one database; off on SQLite, one machine's single process, where the
    /// database write would only cost).</summary>
    public bool? shared;
}

/// <summary>Reads the settings: command line (<c>--database</c>, <c>--data-dir</c>, <c>--checker</c>, ...), the
/// environment (<c>ENDLESSTAXI_DATABASE</c>, <c>ENDLESSTAXI_SIGNING_KEY</c>) and appsettings.</summary>
public static class ServerSetup
{
    public static ServerPaths Paths(IConfiguration c)
    {
        string data = c["data-dir"] ?? c["Server:DataDir"] ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "EndlessTaxi.Server");
        Directory.CreateDirectory(data);
        return new ServerPaths(data, Path.Combine(data, "checks"));
    }

    public static string Connection(IConfiguration c) =>
        c["database"] ?? c["ENDLESSTAXI_DATABASE"] ?? Environment.GetEnvironmentVariable("ENDLESSTAXI_DATABASE") ?? "";

    /// <summary>The key that signs tokens and makes the daily seeds: from <c>--signing-key-file</c>,
    /// <c>ENDLESSTAXI_SIGNING_KEY</c> (base64) or <c>Auth:SigningKey</c>. A lone server on SQLite makes one on first
    /// start and keeps it in its data folder (readable by its user only); servers sharing PostgreSQL must be given
    /// the same key, so none is made up for them.</summary>
    public static byte[] SigningKey(IConfiguration c, ServerPaths paths, Dialect dialect, ILogger log)
    {
        string? file = c["signing-key-file"] ?? c["Auth:SigningKeyFile"];
        string? text = c["ENDLESSTAXI_SIGNING_KEY"] ?? Environment.GetEnvironmentVariable("ENDLESSTAXI_SIGNING_KEY") ?? c["Auth:SigningKey"];
        if (file != null) text = File.ReadAllText(file).Trim();
        if (!string.IsNullOrEmpty(text))
        {
            byte[] key = Convert.FromBase64String(text);
            if (key.Length < 32) throw new InvalidOperationException("The signing key must be at least 32 bytes (base64).");
            return key;
        }
        if (dialect == Dialect.Postgres)
            throw new InvalidOperationException("Servers on PostgreSQL need a shared signing key: --signing-key-file or ENDLESSTAXI_SIGNING_KEY.");
        string path = Path.Combine(paths.data, "signing.key");
        if (!File.Exists(path))
        {
            byte[] key = RandomNumberGenerator.GetBytes(32);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using var f = new FileStream(path, options);
                using var w = new StreamWriter(f);
                w.Write(Convert.ToBase64String(key));
                log.LogInformation("A new signing key was made in {Path}", path);
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another process made it first.
            }
        }
        return Convert.FromBase64String(File.ReadAllText(path).Trim());
    }

    public static CheckerOptions Checker(IConfiguration c)
    {
        var o = new CheckerOptions
        {
            path = c["checker"] ?? c["Checker:Path"] ?? FindGame() ?? "",
            version = c["Checker:Version"] ?? "",
        };
        // Checks run in a scratch folder: a path given relative to where the server was started is made whole here.
        if (o.path.Length > 0) o.path = Path.GetFullPath(o.path);
        foreach (var key in o.versions.Keys.ToList()) o.versions[key] = Path.GetFullPath(o.versions[key]);
        if (int.TryParse(c["Checker:Workers"], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w > 0) o.workers = w;
        if (double.TryParse(c["Checker:TimeLimitSeconds"], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0)
            o.timeLimit = TimeSpan.FromSeconds(s);
        if (long.TryParse(c["Checker:MemoryLimitMB"], NumberStyles.None, CultureInfo.InvariantCulture, out long mb) && mb > 0)
            o.memoryLimitBytes = mb * 1024 * 1024;
        foreach (var v in c.GetSection("Checker:Versions").GetChildren())
            if (!string.IsNullOrEmpty(v.Value)) o.versions[v.Key] = v.Value;
        return o;
    }

    /// <summary>The game built next to the server in a source tree (for <c>dotnet run</c> from a clone), or the
    /// game's own build that a published server carries in its <c>checker</c> folder, if any.</summary>
    private static string? FindGame()
    {
        string here = AppContext.BaseDirectory;
        foreach (string candidate in (string[])[
            Path.Combine(here, "checker", OperatingSystem.IsWindows() ? "EndlessTaxi.exe" : "EndlessTaxi"),
            Path.Combine(here, "EndlessTaxi.dll"),
            Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "EndlessTaxi", "bin", "Release", "net10.0", "EndlessTaxi.dll")),
            Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "EndlessTaxi", "bin", "Debug", "net10.0", "EndlessTaxi.dll"))])
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    public static LimitOptions Limits(IConfiguration c)
    {
        var o = new LimitOptions();
        static void Read(IConfiguration c, string key, ref int field)
        {
            if (int.TryParse(c["Limits:" + key], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0) field = v;
        }
        Read(c, "PerAddressPerMinute", ref o.perAddressPerMinute);
        Read(c, "PerPlayerPerMinute", ref o.perPlayerPerMinute);
        Read(c, "SignInsPerAddressPerMinute", ref o.signInsPerAddressPerMinute);
        Read(c, "RunsPerPlayerPerMinute", ref o.runsPerPlayerPerMinute);
        Read(c, "MaxReplayBytes", ref o.maxReplayBytes);
        if (bool.TryParse(c["Limits:Shared"], out bool shared)) o.shared = shared;
        return o;
    }
}
