using Engine;

namespace EndlessTaxi.core;

/// <summary>The settings file of one config folder: read at start-up, and written in one atomic step whenever a
/// setting changes. Each write re-reads the file and puts on top of it only the values this copy changed, so two
/// copies of the game sharing the config folder never undo one another's changes. Values given on the command line
/// are in force for the run but the file keeps its own. Nothing here throws: a file that cannot be read or written
/// is logged and the game plays on with the values in force.</summary>
public sealed class SettingsStore
{
    /// <summary>The file's name in the config folder.</summary>
    public const string FileName = "settings.json";

    private readonly List<KeyValuePair<string, string>> unknown;
    private readonly Dictionary<string, object?> overrides = new(StringComparer.Ordinal);
    private readonly GameSettings fileValues;
    // This copy's idea of each stored value: what it read at start or wrote since. A value that differs from it is
    // this copy's change; every other value is whatever the file holds at the time of the write.
    private readonly GameSettings stored;

    private SettingsStore(string folder, SettingsFile.Result read)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        unknown = read.Unknown;
        fileValues = read.Settings;
        stored = SettingsFields.Copy(read.Settings);
    }

    /// <summary>The config folder.</summary>
    public string Folder { get; }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    /// <summary>The values as the file held them at start-up (before the command line).</summary>
    public GameSettings FileValues => SettingsFields.Copy(fileValues);

    /// <summary>Reads the settings file of <paramref name="folder"/> (made if missing). A damaged file, or one with
    /// values that break their rules, keeps every valid value, is set aside with the time in its name, logged, and
    /// replaced by a sound file at once. Never throws.</summary>
    public static SettingsStore Open(string folder, DateTime utcNow)
    {
        try
        {
            return OpenOrThrow(folder, utcNow);
        }
        catch (Exception ex)
        {
            Debug.LogError($"Settings: {Path.Combine(folder, FileName)} could not be opened ({ex.GetType().Name}: {ex.Message}); the defaults are in force.");
            return new SettingsStore(folder, new SettingsFile.Result());
        }
    }

    private static SettingsStore OpenOrThrow(string folder, DateTime utcNow)
    {
        string path = Path.Combine(folder, FileName);
        var (found, read, why) = ReadFile(folder, path, makeFolder: true);
        if (found == ReadResult.Busy)
        {
            Debug.LogWarning($"Settings: could not read {path} ({why}); the defaults are in force.");
            return new SettingsStore(folder, read);
        }
        var store = new SettingsStore(folder, read);
        if (read.Problems.Count > 0)
        {
            store.SetAside(read, utcNow);
            store.WriteBytes(SettingsFile.Write(store.fileValues, store.unknown));
        }
        return store;
    }

    // The file as it is now: what was found, the values it holds (defaults for the rest) and why it could not be read.
    private static (ReadResult found, SettingsFile.Result read, string why) ReadFile(string folder, string path, bool makeFolder)
    {
        var found = ReadResult.Missing;
        string why = "";
        byte[] bytes = [];
        try
        {
            if (makeFolder) Directory.CreateDirectory(folder);
            // Never opens a pipe, device, folder or a link out of the folder as if it were the file.
            found = SafeFile.TryReadAll(path, folder, SettingsFile.MaxBytes, out bytes, out why);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            found = ReadResult.Busy;
            why = ex.Message;
        }
        var read = found == ReadResult.Read ? SettingsFile.Read(bytes) : new SettingsFile.Result();
        if (found is ReadResult.NotAFile or ReadResult.Damaged) read.Problems.Add(why);
        return (found, read, why);
    }

    private void SetAside(SettingsFile.Result read, DateTime utcNow)
    {
        string? aside = SafeFile.SetAside(FilePath, utcNow, out string? problem);
        string kept = aside != null ? "kept as " + Path.GetFileName(aside) : "could not be set aside (" + problem + ")";
        Debug.LogWarning($"Settings: {FilePath}: {string.Join("; ", read.Problems)}. Every valid value was kept and the rest reset to the defaults; the file was {kept}.");
    }

    /// <summary>Puts a command-line value in force on <paramref name="settings"/> for this run without storing it.</summary>
    public void Override(GameSettings settings, string field, object value)
    {
        var f = SettingsFields.Find(field) ?? throw new ArgumentException("No setting named " + field, nameof(field));
        f.SetValue(settings, SettingsFields.CopyValue(value));
        overrides[field] = SettingsFields.CopyValue(value);
    }

    /// <summary>Whether a field is still in force from the command line.</summary>
    public bool IsOverridden(string field) => overrides.ContainsKey(field);

    /// <summary>Stores the values this copy changed: a field still at its command-line value is not stored, a field
    /// the player changed since is. The file is read again first and the changes put on top of what it holds, so a
    /// change another copy wrote meanwhile stays. Returns false (logged once, and the player told why) when the file
    /// could not be written; never throws.</summary>
    public bool Save(GameSettings settings)
    {
        try
        {
            return SaveOrThrow(settings);
        }
        catch (Exception ex)
        {
            Debug.LogError($"Settings: storing them failed ({ex.GetType().Name}: {ex.Message}); the values stay in force for this run.");
            return false;
        }
    }

    private bool SaveOrThrow(GameSettings settings)
    {
        var changed = new List<System.Reflection.FieldInfo>();
        foreach (var f in SettingsFields.All)
        {
            object? value = f.GetValue(settings);
            if (overrides.TryGetValue(f.Name, out var given))
            {
                if (SettingsFields.Same(value, given)) continue;
                overrides.Remove(f.Name);
            }
            if (!SettingsFields.Same(value, f.GetValue(stored))) changed.Add(f);
        }
        // Nothing changed: nothing to write, unless there is no file yet (the first run's file holds the defaults,
        // for a player who wants to look at them).
        if (changed.Count == 0 && FileKinds.Of(FilePath) != FileKind.Missing) return true;

        var (found, now, why) = ReadFile(Folder, FilePath, makeFolder: false);
        if (found == ReadResult.Busy)
        {
            // Writing now could replace values this copy could not read with less.
            Failed(new IOException(why), $"Settings: {FilePath} cannot be read ({why}); the change is kept for this run and stored at the next one that works.");
            return false;
        }
        if (now.Problems.Count > 0) SetAside(now, DateTime.UtcNow);
        var merged = found == ReadResult.Missing ? SettingsFields.Copy(stored) : now.Settings;
        foreach (var f in changed) f.SetValue(merged, SettingsFields.CopyValue(f.GetValue(settings)));
        var keep = found == ReadResult.Missing ? unknown : now.Unknown;
        if (!WriteBytes(SettingsFile.Write(merged, keep))) return false;
        foreach (var f in changed) f.SetValue(stored, SettingsFields.CopyValue(f.GetValue(settings)));
        return true;
    }

    private bool WriteBytes(byte[] bytes)
    {
        try
        {
            SafeFile.Replace(FilePath, bytes, null);
            WriteFailures.Succeeded(FilePath, inDataFolder: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The previous file stays; the next change tries again.
            Failed(ex, $"Settings: could not write {FilePath}: {ex.Message}");
            return false;
        }
    }

    private void Failed(Exception ex, string logLine)
    {
        var (trouble, detail) = Directory.Exists(Folder) ? ConfigFolder.Classify(ex) : (ConfigFolder.Trouble.CannotBeMade, ex.Message);
        string folder = Folder;
        WriteFailures.Failed(FilePath, logLine, lang => ConfigFolder.CannotSaveText(folder, trouble, detail, lang));
    }
}
