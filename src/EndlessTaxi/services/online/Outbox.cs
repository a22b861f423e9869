using System.Text.Json;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>What is still to be told to the games server, kept in the data folder so none of it is lost to a closed
/// game or a server that is away: the runs waiting (each with its own id, so the server counts a run sent twice once,
/// and its replay), a name change and a deletion asked. Written like every file of ours (whole, atomically); a damaged
/// file is set aside and the outbox starts empty. Safe to use from the game thread and the sender at once.</summary>
public sealed class Outbox
{
    public const string FileName = "online-outbox.json";
    private const string Kind = "EndlessTaxi.OnlineOutbox";
    public const int MaxRuns = 100;
    public const long MaxBytes = 16L * 1024 * 1024;

    public sealed record Entry(string id, byte[] replay, DateTime added);

    // deleteAsked: the player asked for their online data to be deleted and the server has not yet said it did;
    // kept here so a game closed before the answer asks again at the next start (absent in older files: false).
    // name: a name change the server has not answered yet ("" goes back to the automatic name; absent: none).
    private sealed record Stored(string? kind, int version, List<Entry>? runs, bool deleteAsked = false, string? name = null);

    private readonly string path, folder;
    private readonly List<Entry> runs = [];
    private readonly Lock gate = new();
    private bool deleteAsked;
    private string? name;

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
                    deleteAsked = s.deleteAsked;
                    name = s.name is { Length: <= 64 } ? s.name : null;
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

    /// <summary>Whether a deletion of the player's online data is waiting for the server's answer.</summary>
    public bool DeletionAsked
    {
        get
        {
            lock (gate) return deleteAsked;
        }
    }

    /// <summary>The player asked for their online data to be deleted: the runs waiting are dropped (none is sent
    /// after the deletion was asked) and the request is kept on disk until the server has done it.</summary>
    public void AskDeletion()
    {
        lock (gate)
        {
            runs.Clear();
            deleteAsked = true;
            Write();
        }
    }

    /// <summary>The server has deleted the player's data (or said there was none): the request leaves the file. Runs
    /// finished after the request are kept: they belong to the player's new start.</summary>
    public void DeletionDone()
    {
        lock (gate)
        {
            deleteAsked = false;
            Write();
        }
    }

    /// <summary>The name change waiting for the server ("": back to the automatic name), or null.</summary>
    public string? NameAsked
    {
        get
        {
            lock (gate) return name;
        }
    }

    /// <summary>The player chose a name (or went back to the automatic one, ""): kept until the server answers; a later
    /// choice replaces one not yet sent.</summary>
    public void AskName(string chosen)
    {
        lock (gate)
        {
            if (name == chosen) return;
            name = chosen;
            Write();
        }
    }

    /// <summary>The server answered the name change <paramref name="sent"/>: it leaves the file, unless the player has
    /// chosen another since.</summary>
    public void NameDone(string sent)
    {
        lock (gate)
        {
            if (name != sent) return;
            name = null;
            Write();
        }
    }

    private void Write()
    {
        try
        {
            SafeFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(new Stored(Kind, 1, runs, deleteAsked, name)), backupPath: null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The online outbox could not be written: " + ex.Message);
        }
    }
}
