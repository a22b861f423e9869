using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>The player's anonymous identity with the games server: an id and a private secret made on first use,
/// kept in the config folder (readable by the player only), never in the save. A damaged file is set aside and a
/// new identity made (the old one's scores stay on the server under the old id).</summary>
public sealed record OnlineIdentity(string playerId, string secret)
{
    public const string FileName = "online-identity.json";
    private const string Kind = "EndlessTaxi.OnlineIdentity";

    private sealed record Stored(string? kind, string? playerId, string? secret);

    public static OnlineIdentity LoadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        var read = SafeFile.TryReadAll(path, folder, 4096, out byte[] bytes, out string problem);
        if (read == ReadResult.Read)
        {
            try
            {
                var s = JsonSerializer.Deserialize<Stored>(bytes);
                if (s is { kind: Kind, playerId: { } id, secret: { } secret } && Guid.TryParseExact(id, "D", out var g) &&
                    g.ToString("D") == id && secret.Length == 43)
                    return new OnlineIdentity(id, secret);
                problem = "not an identity file of this game";
            }
            catch (JsonException ex)
            {
                problem = ex.Message;
            }
        }
        if (read != ReadResult.Missing)
        {
            string? aside = SafeFile.SetAside(path, DateTime.UtcNow, out _);
            Debug.LogWarning("The online identity could not be read (" + problem + "); a new one is made" + (aside != null ? ", the old file kept as " + aside : ""));
        }
        var made = new OnlineIdentity(Guid.NewGuid().ToString("D"), Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32)));
        Directory.CreateDirectory(folder);
        SafeFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(new Stored(Kind, made.playerId, made.secret)), backupPath: null);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return made;
    }
}
