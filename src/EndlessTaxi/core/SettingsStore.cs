using Engine;

namespace EndlessTaxi.core;

/// <summary>The settings file of one config folder: read once at start-up, written in one atomic step whenever a
/// setting changes. Values given on the command line are in force for the run but the file keeps its own.</summary>
public sealed class SettingsStore
{
    /// <summary>The file's name in the config folder.</summary>
    public const string FileName = "settings.json";

    private readonly List<KeyValuePair<string, string>> unknown;
    private readonly Dictionary<string, object?> overrides = new(StringComparer.Ordinal);
    private readonly GameSettings fileValues;
    private byte[]? lastWritten;
    // A file that is there but could not be read this run (locked, no access) is never overwritten with defaults.
    private bool unread;

    private SettingsStore(string path, SettingsFile.Result read)
    {
        FilePath = path;
        unknown = read.Unknown;
        fileValues = read.Settings;
    }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    /// <summary>The values as the file holds them (before the command line).</summary>
    public GameSettings FileValues => SettingsFields.Copy(fileValues);

    /// <summary>Reads the settings file of <paramref name="folder"/> (made if missing). A damaged file, or one with
    /// values that break their rules, keeps every valid value, is set aside with the time in its name, logged, and
    /// replaced by a sound file at once.</summary>
    public static SettingsStore Open(string folder, DateTime utcNow)
    {
        string path = Path.Combine(folder, FileName);
        SettingsFile.Result read;
        var found = ReadResult.Missing;
        string why = "";
        byte[] bytes = [];
        try
        {
            Directory.CreateDirectory(folder);
            // Never opens a pipe, device, folder or a link out of the folder as if it were the file.
            found = SafeFile.TryReadAll(path, folder, SettingsFile.MaxBytes, out bytes, out why);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            found = ReadResult.Busy;
            why = ex.Message;
        }
        if (found == ReadResult.Busy)
        {
            Debug.LogWarning($"Settings: could not read {path} ({why}); the defaults are in force.");
            return new SettingsStore(path, new SettingsFile.Result()) { unread = true };
        }
        if (found == ReadResult.Read) read = SettingsFile.Read(bytes);
        else
        {
            read = new SettingsFile.Result();
            if (found != ReadResult.Missing) read.Problems.Add(why);
        }
        var store = new SettingsStore(path, read);
        if (read.Problems.Count > 0)
        {
            string? aside = SafeFile.SetAside(path, utcNow, out string? problem);
            string kept = aside != null ? "kept as " + Path.GetFileName(aside) : "could not be set aside (" + problem + ")";
            Debug.LogWarning($"Settings: {path}: {string.Join("; ", read.Problems)}. Every valid value was kept and the rest reset to the defaults; the file was {kept}.");
            store.Write(store.fileValues);
        }
        return store;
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

    /// <summary>Stores the settings: a field still at its command-line value keeps the file's value; a field the
    /// player changed since is stored as changed. Returns false (and logs once) when the file could not be written.</summary>
    public bool Save(GameSettings settings)
    {
        var toStore = SettingsFields.Copy(settings);
        foreach (var (name, value) in overrides.ToArray())
        {
            var f = SettingsFields.Find(name)!;
            if (SettingsFields.Same(f.GetValue(settings), value)) f.SetValue(toStore, SettingsFields.CopyValue(f.GetValue(fileValues)));
            else overrides.Remove(name);
        }
        return Write(toStore);
    }

    private bool Write(GameSettings toStore)
    {
        var bytes = SettingsFile.Write(toStore, unknown);
        if (unread) return false;
        if (lastWritten != null && bytes.AsSpan().SequenceEqual(lastWritten)) return true;
        try
        {
            SafeFile.Replace(FilePath, bytes, null);
            lastWritten = bytes;
            SettingsFields.CopyInto(toStore, fileValues);
            WriteFailures.Succeeded(FilePath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The previous file stays; the next change tries again.
            WriteFailures.Failed(FilePath, $"Settings: could not write {FilePath}: {ex.Message}");
            return false;
        }
    }
}
