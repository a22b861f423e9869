using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>The data folder's <c>replays/</c>: every finished run is written there; the last 50 are kept, and the best
/// run for points, for distance and for passengers is never dropped; the folder is held under 16 MB. Files are
/// written safely (flushed, then put in place) and read as untrusted bytes: a damaged file, one of another format, or
/// anything that is not a plain file where a replay should be, is set aside as <c>.bad</c>, and nothing here throws.</summary>
public static class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".etr";

    /// <summary>How many of the latest runs are kept (the bests come on top).</summary>
    public const int KeepLatest = 50;

    /// <summary>The folder is held under this many bytes.</summary>
    public const long MaxFolderBytes = 16L * 1024 * 1024;

    /// <summary>The replays folder of the data folder in use.</summary>
    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>One kept run: where it is and what it was.</summary>
    public sealed record Entry(string path, ReplayFile file, long bytes);

    /// <summary>Keeps a finished run; returns its path, or null when it could not be written (logged).</summary>
    public static string? Keep(ReplayFile file)
    {
        try
        {
            string folder = Folder;
            if (FileKinds.Of(folder) is not (FileKind.Missing or FileKind.Folder))
            {
                string? aside = SafeFile.SetAside(folder, DateTime.UtcNow, out string? why);
                Debug.LogWarning($"Not a folder at {folder}; " + (aside != null ? "kept aside as " + aside : "could not be moved aside: " + why));
            }
            Directory.CreateDirectory(folder);
            var when = new DateTime(file.recordedUtcTicks, DateTimeKind.Utc);
            string name = when.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" +
                file.start.seed.ToString("x16", CultureInfo.InvariantCulture) + Extension;
            string path = Path.Combine(folder, name);
            SafeFile.Replace(path, file.ToBytes(), backupPath: null);
            Prune();
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning("The replay of this run could not be kept: " + ex.Message);
            return null;
        }
    }

    /// <summary>Reads one replay file; on any fault (also a folder or a pipe at the path) the entry is set aside as
    /// <c>.bad</c> and null comes back with the reason.</summary>
    public static ReplayFile? Read(string path, out string problem)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var result = SafeFile.TryReadAll(path, folder, ReplayFile.MaxBytes, out byte[] bytes, out problem);
        switch (result)
        {
            case ReadResult.Missing:
                problem = "there is no such file";
                return null;
            case ReadResult.Busy:
                // Locked or not readable by us now: perhaps perfectly good, so left where it is.
                return null;
            case ReadResult.Read:
                var status = ReplayFile.TryParse(bytes, out var file, out problem);
                if (status == ReplayFile.Status.Read) return file;
                break;
        }
        string? aside = SafeFile.SetAside(path, DateTime.UtcNow, out string? why);
        Debug.LogWarning($"Unusable replay {path} ({problem}); " + (aside != null ? "kept aside as " + aside : "could not be moved aside: " + why));
        return null;
    }

    /// <summary>The kept runs, newest first (damaged ones are set aside on the way).</summary>
    public static List<Entry> List()
    {
        var list = new List<Entry>();
        string folder = Folder;
        if (FileKinds.Of(folder) != FileKind.Folder) return list;
        string[] paths;
        try
        {
            paths = Directory.GetFileSystemEntries(folder, "*" + Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The replays folder cannot be listed: " + ex.Message);
            return list;
        }
        foreach (var p in paths)
        {
            var f = Read(p, out _);
            if (f != null) list.Add(new Entry(p, f, FileKinds.Length(p)));
        }
        list.Sort((a, b) => b.file.recordedUtcTicks.CompareTo(a.file.recordedUtcTicks));
        return list;
    }

    /// <summary>The runs that are never dropped: the best for points, for distance and for passengers.</summary>
    public static HashSet<string> Bests(IReadOnlyList<Entry> entries)
    {
        var bests = new HashSet<string>(StringComparer.Ordinal);
        foreach (Func<ReplayResults, float> by in new Func<ReplayResults, float>[] { r => r.points, r => r.distance, r => r.passengers })
        {
            Entry? best = null;
            foreach (var e in entries)
                if (best == null || by(e.file.results) > by(best.file.results)) best = e;
            if (best != null && by(best.file.results) > 0f) bests.Add(best.path);
        }
        return bests;
    }

    /// <summary>Drops runs beyond the latest 50 that are not a best, then the oldest of those left until the folder
    /// fits its size.</summary>
    public static void Prune()
    {
        var entries = List();
        var bests = Bests(entries);
        var kept = new List<Entry>();
        int latest = 0;
        foreach (var e in entries)
        {
            bool keep = bests.Contains(e.path) || latest < KeepLatest;
            if (!bests.Contains(e.path)) latest++;
            if (keep) kept.Add(e);
            else Delete(e.path);
        }
        long total = kept.Sum(e => e.bytes);
        for (int i = kept.Count - 1; i >= 0 && total > MaxFolderBytes; i--)
        {
            if (bests.Contains(kept[i].path)) continue;
            total -= kept[i].bytes;
            Delete(kept[i].path);
        }
    }

    private static void Delete(string path)
    {
        try
        {
            if (FileKinds.Of(path) == FileKind.Plain) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("An old replay could not be removed: " + ex.Message);
        }
    }
}
