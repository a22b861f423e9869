using System.Buffers;
using System.Globalization;
using System.Text.Json;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>What the desktop games service remembers for the local player: the best score reported to each
/// leaderboard and the achievements unlocked with their date (UTC). Kept in a small JSON file of ours that is always
/// replaced whole; a damaged file is kept aside and the service starts afresh. Without a path it lives in memory only.</summary>
public sealed class LocalGamesStore : BackgroundFileWriter.IOwner
{
    // Far more than ten achievements and three leaderboards ever need; anything bigger is not ours.
    private const long MaxFileBytes = 256 * 1024;
    private const int FormatVersion = 1;
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private const int MaxDepth = 8;
    private const int MaxEntries = 256;
    private const int MaxIdLength = 128;

    // Room for every leaderboard and achievement the game has, so an entry added in the middle of a drive
    // allocates nothing.
    private const int Room = 32;

    private bool busy;

    private readonly Dictionary<string, long> scores = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> unlocked = new(Room, StringComparer.Ordinal);

    // The file's text is written into these, kept from one write to the next.
    private readonly ArrayBufferWriter<byte>? text;
    private readonly Utf8JsonWriter? json;

    // A write handed to the writer thread: set when it is handed over, cleared when its outcome has been told.
    private bool backgroundWrite;
    private volatile bool backgroundOver;
    private Exception? backgroundFault;

    /// <summary>Opens the store at a file (read now if it exists), or in memory when the path is null.</summary>
    public LocalGamesStore(string? path)
    {
        this.path = path;
        if (path == null) return;
        Read(path);
        text = new ArrayBufferWriter<byte>(4096);
        json = new Utf8JsonWriter(text);
        // Started now, so the first write handed over in a drive makes no thread.
        _ = BackgroundFileWriter.Shared;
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

    /// <summary>Unlocks an achievement as <see cref="Unlock"/> does, but hands the file's write to the writer thread
    /// instead of waiting for the disk: the step that unlocks allocates nothing. The unlock holds in memory at once;
    /// call <see cref="FinishWrite"/> before telling anyone it is done (it waits for the write, if it is still under
    /// way, and reports how it went). True when it was newly unlocked.</summary>
    public bool UnlockInBackground(string achievementId, DateTime utc)
    {
        if (unlocked.ContainsKey(achievementId)) return false;
        FinishWrite();
        var at = new DateTime(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        unlocked[achievementId] = at;
        if (!CanWrite()) return true;
        backgroundOver = false;
        backgroundFault = null;
        backgroundWrite = true;
        BackgroundFileWriter.Shared.Begin(this, path, Serialize());
        return true;
    }

    /// <summary>Whether a write handed to the writer thread has not yet been finished with <see cref="FinishWrite"/>.</summary>
    public bool writePending => backgroundWrite;

    /// <summary>Waits for the write handed to the writer thread, if any, and reports how it went (a failed write is
    /// tried again with the next change, as for any write).</summary>
    public void FinishWrite()
    {
        if (!backgroundWrite) return;
        if (!backgroundOver) BackgroundFileWriter.Shared.WaitIdle();
        backgroundWrite = false;
        var fault = backgroundFault;
        backgroundFault = null;
        if (fault == null) WriteFailures.Succeeded(path!);
        else if (fault is IOException or UnauthorizedAccessException or NotSupportedException)
            WriteFailures.Failed(path!, "The games service could not write " + path + ": " + fault.Message);
        else throw new IOException("The games service's writer failed on " + path, fault);
    }

    void BackgroundFileWriter.IOwner.WriteOver(Exception? fault)
    {
        backgroundFault = fault;
        backgroundOver = true;
    }

    /// <summary>Whether the file was damaged or in the way and the store started afresh: the leaderboards should be
    /// filled again from the player's career totals.</summary>
    public bool needsRebuild { get; private set; }

    /// <summary>Call once the store has been filled again.</summary>
    public void Rebuilt() => needsRebuild = false;

    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(path))]
    private bool CanWrite()
    {
        if (path == null || SaveLoad.savingOff != null) return false;
        if (busy)
        {
            // The file there could not be read: writing would replace it with less.
            Debug.LogWarning("The games service does not write " + path + ": it could not be read at start-up.");
            return false;
        }
        return true;
    }

    private void Write()
    {
        // A write still under way on the writer thread lands first, so this one (with everything it had) is the last.
        FinishWrite();
        if (!CanWrite()) return;
        try
        {
            SafeFile.Replace(path, Serialize(), null);
            WriteFailures.Succeeded(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The service keeps the state in memory; the next change tries the file again.
            WriteFailures.Failed(path, "The games service could not write " + path + ": " + ex.Message);
        }
    }

    // The file's text, in the kept buffer (valid until the next write).
    private ReadOnlySpan<byte> Serialize()
    {
        var t = text!;
        var w = json!;
        t.ResetWrittenCount();
        w.Reset(t);
        Span<char> date = stackalloc char[24];
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("leaderboards");
        foreach (var (id, value) in scores) w.WriteNumber(id, value);
        w.WriteEndObject();
        w.WriteStartObject("achievements");
        foreach (var (id, at) in unlocked)
        {
            at.TryFormat(date, out int n, DateFormat, CultureInfo.InvariantCulture);
            w.WriteString(id, date[..n]);
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return t.WrittenSpan;
    }

    private void Read(string file)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
        var result = SafeFile.TryReadAll(file, folder, MaxFileBytes, out byte[] bytes, out string problem);
        if (result == ReadResult.Missing) return;
        if (result == ReadResult.Busy)
        {
            busy = true;
            Debug.LogWarning("The games-service file " + file + " cannot be read now (" + problem + "); it is left as it is.");
            return;
        }
        string? fault = result == ReadResult.Read ? Parse(bytes) : problem;
        if (fault == null) return;
        scores.Clear();
        unlocked.Clear();
        needsRebuild = true;
        string? aside = SafeFile.SetAside(file, DateTime.UtcNow, out string? moveProblem);
        Debug.LogWarning("Unreadable games-service file " + file + " (" + fault + "); starting afresh; " +
            (aside != null ? "kept aside as " + aside : "could not be moved aside: " + moveProblem));
    }

    // Reads everything into the tables or nothing: null when the file was good, else what was wrong with it.
    private string? Parse(byte[] bytes)
    {
        var readScores = new Dictionary<string, long>(StringComparer.Ordinal);
        var readUnlocked = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the root is not an object";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != FormatVersion)
                return "unknown format version";
            if (!root.TryGetProperty("leaderboards", out var boards) || boards.ValueKind != JsonValueKind.Object)
                return "no leaderboards";
            foreach (var entry in boards.EnumerateObject())
            {
                if (!IsId(entry.Name) || readScores.Count >= MaxEntries) return "a leaderboard name is not one of ours";
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt64(out long value))
                    return "the score of " + entry.Name + " is not a whole number";
                readScores[entry.Name] = value;
            }
            if (!root.TryGetProperty("achievements", out var achievements) || achievements.ValueKind != JsonValueKind.Object)
                return "no achievements";
            foreach (var entry in achievements.EnumerateObject())
            {
                if (!IsId(entry.Name) || readUnlocked.Count >= MaxEntries) return "an achievement name is not one of ours";
                if (entry.Value.ValueKind != JsonValueKind.String ||
                    !DateTime.TryParseExact(entry.Value.GetString(), DateFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                    return "the date of " + entry.Name + " is not a UTC date";
                readUnlocked[entry.Name] = DateTime.SpecifyKind(at, DateTimeKind.Utc);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Bad bytes fail in many ways (a value of the wrong kind, text that is not UTF-8, a lone surrogate):
            // every one of them means the same thing here.
            return ex.GetType().Name + ": " + ex.Message;
        }
        foreach (var (id, value) in readScores) scores[id] = value;
        foreach (var (id, at) in readUnlocked) unlocked[id] = at;
        return null;
    }

    // Names are written back as they were read, so only short, printable ones are taken.
    private static bool IsId(string name)
    {
        if (name.Length == 0 || name.Length > MaxIdLength) return false;
        foreach (char c in name)
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        return true;
    }
}
