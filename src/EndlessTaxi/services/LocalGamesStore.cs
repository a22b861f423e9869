using System.Globalization;
using System.Text.Json;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>What the desktop games service remembers for the local player: the best score reported to each
/// leaderboard and the achievements unlocked with their date (UTC). Kept in a small JSON file of ours that is always
/// replaced whole; a damaged file is put aside and the service starts empty. Without a path it lives in memory only.</summary>
public sealed class LocalGamesStore
{
    // Far more than ten achievements and three leaderboards ever need; anything bigger is not ours.
    private const long MaxFileBytes = 256 * 1024;
    private const int FormatVersion = 1;
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private readonly Dictionary<string, long> scores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> unlocked = new(StringComparer.Ordinal);

    /// <summary>Opens the store at a file (read now if it exists), or in memory when the path is null.</summary>
    public LocalGamesStore(string? path)
    {
        this.path = path;
        if (path != null) Read(path);
    }

    /// <summary>The file the store lives in, or null when it is kept in memory.</summary>
    public string? path { get; }

    /// <summary>The local player's entry on a leaderboard, if the player has one.</summary>
    public bool TryGetScore(string leaderboardId, out long value) => scores.TryGetValue(leaderboardId, out value);

    /// <summary>Keeps the value when it beats the player's entry (or is the first one); true when the entry changed.</summary>
    public bool ReportScore(string leaderboardId, long value)
    {
        if (scores.TryGetValue(leaderboardId, out long best) && best >= value) return false;
        scores[leaderboardId] = value;
        Write();
        return true;
    }

    /// <summary>When the achievement was unlocked (UTC), if it has been.</summary>
    public bool TryGetUnlockDate(string achievementId, out DateTime utc) => unlocked.TryGetValue(achievementId, out utc);

    /// <summary>Unlocks an achievement at the given moment; one already unlocked keeps its first date. True when it
    /// was newly unlocked.</summary>
    public bool Unlock(string achievementId, DateTime utc)
    {
        if (unlocked.ContainsKey(achievementId)) return false;
        // Whole seconds: the file keeps no more, and a reread must give the same date.
        var at = new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        unlocked[achievementId] = at;
        Write();
        return true;
    }

    private void Write()
    {
        if (path == null) return;
        try
        {
            SafeFile.Replace(path, Serialize(), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The service keeps the state in memory; the next change tries the file again.
            Debug.LogWarning("The games service could not write " + path + ": " + ex.Message);
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("leaderboards");
            foreach (var (id, value) in scores) w.WriteNumber(id, value);
            w.WriteEndObject();
            w.WriteStartObject("achievements");
            foreach (var (id, at) in unlocked) w.WriteString(id, at.ToString(DateFormat, CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Read(string file)
    {
        if (!File.Exists(file)) return;
        string? problem;
        try
        {
            problem = new FileInfo(file).Length > MaxFileBytes ? "the file is too large" : Parse(File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        if (problem == null) return;
        scores.Clear();
        unlocked.Clear();
        string? aside = SafeFile.SetAside(file, DateTime.UtcNow, out string? moveProblem);
        Debug.LogWarning("Unreadable games-service file " + file + " (" + problem + "); starting empty; " +
            (aside != null ? "kept aside as " + aside : "could not be moved aside: " + moveProblem));
    }

    // Reads everything into the tables or nothing: null when the file was good, else what was wrong with it.
    private string? Parse(byte[] bytes)
    {
        var readScores = new Dictionary<string, long>(StringComparer.Ordinal);
        var readUnlocked = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the root is not an object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
                return "unknown format version";
            if (!root.TryGetProperty("leaderboards", out var boards) || boards.ValueKind != JsonValueKind.Object)
                return "no leaderboards";
            foreach (var entry in boards.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt64(out long value))
                    return "the score of " + entry.Name + " is not a whole number";
                readScores[entry.Name] = value;
            }
            if (!root.TryGetProperty("achievements", out var achievements) || achievements.ValueKind != JsonValueKind.Object)
                return "no achievements";
            foreach (var entry in achievements.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String ||
                    !DateTime.TryParseExact(entry.Value.GetString(), DateFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                    return "the date of " + entry.Name + " is not a UTC date";
                readUnlocked[entry.Name] = DateTime.SpecifyKind(at, DateTimeKind.Utc);
            }
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
        foreach (var (id, value) in readScores) scores[id] = value;
        foreach (var (id, at) in readUnlocked) unlocked[id] = at;
        return null;
    }
}
