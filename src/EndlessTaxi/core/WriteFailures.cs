using Engine;

namespace EndlessTaxi.core;

/// <summary>Failed writes of the game's files (save, games file, settings): each file's failure is logged once until
/// a write of it succeeds again, and the player gets a short notice in their language. The previous file stays in
/// place and the next save tries again, so nothing here stops the game.</summary>
public static class WriteFailures
{
    private static readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>The player's notice when something could not be written.</summary>
    public static string CouldNotSaveText =>
        GlobalVar.idioma == "Portuguese" ? "Não foi possível gravar o progresso" : "Could not save your progress";

    /// <summary>The player's text for a cause found at start-up (a read-only data folder), given the language; while
    /// set, failed writes repeat it instead of the plain notice, so the player keeps seeing why.</summary>
    internal static Func<string, string?>? knownCause;

    /// <summary>Reports a failed write of <paramref name="file"/>: logged the first time in a row, noticed always.</summary>
    public static void Failed(string file, string logLine)
    {
        bool first;
        lock (gate) first = failing.Add(file);
        if (first) Debug.LogError(logLine);
        Notices.Post(knownCause?.Invoke(GlobalVar.idioma ?? "") ?? CouldNotSaveText);
    }

    /// <summary>Reports a failed write of a file outside the data folder (the settings): logged the first time in a
    /// row, and the player reads <paramref name="notice"/> in their language, never the progress message.</summary>
    public static void Failed(string file, string logLine, Func<string, string> notice)
    {
        bool first;
        lock (gate) first = failing.Add(file);
        if (first) Debug.LogError(logLine);
        Notices.Post(notice(GlobalVar.idioma ?? ""));
    }

    /// <summary>Reports a successful write: the next failure of that file is logged again.</summary>
    public static void Succeeded(string file) => Succeeded(file, inDataFolder: true);

    /// <summary>Reports a successful write; only a file of the data folder shows that the cause start-up found
    /// there is gone (a settings file written elsewhere says nothing about the player's progress).</summary>
    public static void Succeeded(string file, bool inDataFolder)
    {
        bool was;
        if (inDataFolder) knownCause = null; // whatever start-up found, writing works now
        lock (gate) was = failing.Remove(file);
        if (was) Debug.Log("Writing " + file + " works again.");
    }

    /// <summary>Whether the last write of the file failed.</summary>
    public static bool IsFailing(string file)
    {
        lock (gate) return failing.Contains(file);
    }

    /// <summary>Forgets every failure (tests and a new world).</summary>
    public static void Clear()
    {
        knownCause = null;
        lock (gate) failing.Clear();
    }
}
