using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace EndlessTaxi.Server;

/// <summary>Short-lived sign-in tokens: the player's id and an expiry, signed with HMAC-SHA256 under the server's
/// key. Any server process with the same key accepts them; nothing is kept per token.</summary>
public sealed class Tokens(byte[] key, TimeProvider clock, TimeSpan lifetime)
{
    public TimeSpan lifetime { get; } = lifetime;

    public (string token, DateTimeOffset expires) Issue(string playerId)
    {
        var expires = clock.GetUtcNow() + lifetime;
        string payload = "1." + playerId + "." + expires.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        byte[] body = Encoding.UTF8.GetBytes(payload);
        return (Base64Url.EncodeToString(body) + "." + Base64Url.EncodeToString(HMACSHA256.HashData(key, body)), expires);
    }

    /// <summary>The player id of a token whose signature is ours and whose time has not run out; otherwise null.</summary>
    public string? Validate(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 512) return null;
        int dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.')) return null;
        byte[] body, sig;
        try
        {
            body = Base64Url.DecodeFromChars(token.AsSpan(0, dot));
            sig = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(sig, HMACSHA256.HashData(key, body))) return null;
        string[] parts = Encoding.UTF8.GetString(body).Split('.');
        if (parts.Length != 3 || parts[0] != "1" || !Identity.IsPlayerId(parts[1])) return null;
        if (!long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long exp)) return null;
        return clock.GetUtcNow().ToUnixTimeSeconds() < exp ? parts[1] : null;
    }
}

/// <summary>The shapes of a player's identity, and how a secret is kept: salted SHA-256 (the secret is 32 random
/// bytes made by the game, so a slow hash would add nothing), compared in constant time.</summary>
public static class Identity
{
    /// <summary>A player id is a GUID in its 36-character form, lower case.</summary>
    public static bool IsPlayerId(string? id) =>
        id is { Length: 36 } && Guid.TryParseExact(id, "D", out var g) && g.ToString("D") == id;

    /// <summary>A secret is 32 bytes in unpadded base64url (43 characters).</summary>
    public static bool IsSecret(string? secret)
    {
        if (secret is not { Length: 43 }) return false;
        try
        {
            return Base64Url.DecodeFromChars(secret).Length == 32;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    public static (string salt, string hash) Protect(string secret)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        return (Convert.ToBase64String(salt), Hash(salt, secret));
    }

    public static bool Matches(string salt, string hash, string secret)
    {
        byte[] s = Convert.FromBase64String(salt);
        return CryptographicOperations.FixedTimeEquals(Convert.FromBase64String(hash), Convert.FromBase64String(Hash(s, secret)));
    }

    private static string Hash(byte[] salt, string secret)
    {
        byte[] text = Encoding.UTF8.GetBytes(secret);
        byte[] all = new byte[salt.Length + text.Length];
        salt.CopyTo(all, 0);
        text.CopyTo(all, salt.Length);
        return Convert.ToBase64String(SHA256.HashData(all));
    }
}
