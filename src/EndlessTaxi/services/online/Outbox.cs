using System.Text.Json;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>Runs waiting to reach the games server, kept in the data folder so none is lost to a closed game or a
/// server that is away: each with its own id (the server counts a run sent twice once) and its replay. Written like
/// every file of ours (whole, atomically); a damaged file is set aside and the outbox starts empty. Safe to use from
/// the game thread and the sender at once.</summary>
public sealed class Outbox
{
    public const string FileName = "online-outbox.json";
    private const string Kind = "EndlessTaxi.OnlineOutbox";
    public const int MaxRuns = 100;
    public const long MaxBytes = 16L * 1024 * 1024;

    public sealed record Entry(string id, byte[] replay, DateTime added);

    private sealed record Stored(string? kind, int version, List<Entry>? runs);

    private readonly string path, folder;
    private readonly List<Entry> runs = [];
    private readonly Lock gate = new();

    public Outbox(string dataFolder)
    {
        folder = dataFolder;
        path = Path.Combine(dataFolder, FileName);
        var read = SafeFile.TryReadAll(path, folder, MaxBytes * 2, out byte[] bytes, out string problem);
        if (read == ReadResult.Missing) return;
        if (read == ReadResult.Read)
        {
            try
            {
                var s = JsonSerializer.Deserialize<Stored>(bytes);
                if (s is { kind: Kind, version: 1, runs: { } list } && list.TrueForAll(e => e is { id.Length: > 0 and <= 64, replay: not null }))
                {
                    runs.AddRange(list);
                    return;
                }
                problem = "not an outbox file of this game";
            }
            catch (JsonException ex)
            {
                problem = ex.Message;
            }
        }
        string? aside = SafeFile.SetAside(path, DateTime.UtcNow, out _);
        Debug.LogWarning("The online outbox could not be read (" + problem + "); it starts empty" + (aside != null ? ", the old file kept as " + aside : ""));
    }

    public int Count
    {
        get
        {
            lock (gate) return runs.Count;
        }
    }

    /// <summary>The oldest run still to send, or null.</summary>
    public Entry? Peek()
    {
        lock (gate) return runs.Count > 0 ? runs[0] : null;
    }

    /// <summary>Adds a finished run. The oldest are dropped past the outbox's caps (logged).</summary>
    public void Add(string id, byte[] replay, DateTime utcNow)
    {
        lock (gate)
        {
            if (runs.Exists(e => e.id == id)) return;
            runs.Add(new Entry(id, replay, utcNow));
            while (runs.Count > MaxRuns || (runs.Count > 1 && runs.Sum(e => (long)e.replay.Length) > MaxBytes))
            {
                Debug.LogWarning("The online outbox is full; the oldest run waiting (" + runs[0].id + ") is dropped");
                runs.RemoveAt(0);
            }
            Write();
        }
    }

    /// <summary>A run the server has taken (or refused for good) leaves the outbox.</summary>
    public void Remove(string id)
    {
        lock (gate)
        {
            if (runs.RemoveAll(e => e.id == id) > 0) Write();
        }
    }

    /// <summary>Empties the outbox (the player's online data was deleted).</summary>
    public void Clear()
    {
        lock (gate)
        {
            runs.Clear();
            Write();
        }
    }

    private void Write()
    {
        try
        {
            SafeFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(new Stored(Kind, 1, runs)), backupPath: null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The online outbox could not be written: " + ex.Message);
        }
    }
}
