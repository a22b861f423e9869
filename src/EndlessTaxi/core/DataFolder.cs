using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace EndlessTaxi.core;

/// <summary>The data folder at start-up: checked once (there, a folder, writable), locked for the life of the
/// process so a second copy of the game cannot write over the first one's progress, and cleared of temporary files
/// that killed runs left behind. What it finds is one line for the terminal and a notice for the start screen.</summary>
internal sealed partial class DataFolder : IDisposable
{
    /// <summary>The lock file; the operating system releases the lock when the process ends, however it ends.</summary>
    public const string LockFileName = "EndlessTaxi.lock";

    /// <summary>Exit code of a second copy started on a folder that is in use.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>Exit code when the folder asked for on the command line cannot be used at all.</summary>
    public const int UnusableExitCode = 2;

    /// <summary>The terminal line of a second copy.</summary>
    public const string AlreadyRunningLine = "EndlessTaxi is already running with this data folder";

    private enum Trouble { None, NotAFolder, CannotBeMade, ReadOnly, Full }

    private FileStream? lockStream;
    private Trouble trouble;
    private string detail = "";

    private DataFolder(string path) => Path = path;

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>0 to play on; otherwise the code to exit with after printing <see cref="Line"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The one line for standard error, or null when all is well.</summary>
    public string? Line { get; private set; }

    /// <summary>Whether files can be written in the folder as far as start-up could tell.</summary>
    public bool Writable => trouble == Trouble.None;

    /// <summary>Whether the folder exists as a folder (the log and the save can at least be tried).</summary>
    public bool Exists => trouble is Trouble.None or Trouble.ReadOnly or Trouble.Full;

    /// <summary>Checks and locks the folder. <paramref name="makeProblem"/> is why it could not be made, if it could
    /// not; <paramref name="chosen"/> says the player named it on the command line, where a folder that cannot be
    /// used at all ends the start (playing on would let them believe their progress goes there).</summary>
    public static DataFolder Prepare(string path, string? makeProblem, bool chosen)
    {
        var f = new DataFolder(path);
        if (File.Exists(path)) f.trouble = Trouble.NotAFolder;
        else if (!Directory.Exists(path))
        {
            f.trouble = Trouble.CannotBeMade;
            f.detail = FileAbove(path) is { } file ? file + " is a file" : makeProblem ?? "it does not exist";
        }
        if (f.trouble != Trouble.None)
        {
            f.Line = f.Message(portuguese: false) + (chosen ? " (choose another --data-dir)" : "; playing on without saving");
            if (chosen) f.ExitCode = UnusableExitCode;
            return f;
        }
        if (!f.TryLock()) return f;
        f.Probe();
        if (f.trouble != Trouble.None) f.Line = f.Message(portuguese: false) + "; playing on without saving";
        else f.RemoveStaleTemporaryFiles();
        return f;
    }

    /// <summary>The start screen's message in the player's language, or null when all is well.</summary>
    public string? Notice(string language) => trouble == Trouble.None ? null : Message(language == "Portuguese");

    private string Message(bool portuguese) => (trouble, portuguese) switch
    {
        (Trouble.ReadOnly, false) => $"Progress cannot be saved: {Path} is read-only",
        (Trouble.ReadOnly, true) => $"O progresso não pode ser gravado: {Path} é somente leitura",
        (Trouble.NotAFolder, false) => $"Progress cannot be saved: {Path} is not a folder",
        (Trouble.NotAFolder, true) => $"O progresso não pode ser gravado: {Path} não é uma pasta",
        (Trouble.CannotBeMade, false) => $"Progress cannot be saved: {Path} cannot be made ({detail})",
        (Trouble.CannotBeMade, true) => $"O progresso não pode ser gravado: não foi possível criar {Path} ({detail})",
        (Trouble.Full, false) => $"Progress cannot be saved: the disk holding {Path} is full",
        (Trouble.Full, true) => $"O progresso não pode ser gravado: o disco de {Path} está cheio",
        _ => "",
    };

    private static string? FileAbove(string path)
    {
        for (string? p = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    // False when another copy holds the folder (the start ends); true otherwise, locked or not.
    private bool TryLock()
    {
        string file = System.IO.Path.Combine(Path, LockFileName);
        if (FileKinds.Of(file) is FileKind.Folder or FileKind.BadLink)
        {
            string? aside = SafeFile.SetAside(file, DateTime.UtcNow, out _);
            Debug.LogWarning(file + " was not a lock file; " + (aside != null ? "kept aside as " + aside : "left where it is"));
        }
        try
        {
            // Read and write: never blocks, even on a pipe, and FileShare.None takes the lock.
            // Unbuffered, so a write refused by a full disk fails here and not again when the lock is let go.
            lockStream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            ExitCode = AlreadyRunningExitCode;
            Line = AlreadyRunningLine;
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No lock without a writable folder; nothing can be overwritten there either.
            Debug.LogWarning("The data folder cannot be locked: " + ex.Message);
            return true;
        }
        try
        {
            // Who holds it, for a person looking at the folder; the lock itself is what counts.
            lockStream.SetLength(0);
            lockStream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            lockStream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock still holds.
        }
        return true;
    }

    private static bool IsHeldElsewhere(IOException ex) =>
        ex.HResult == unchecked((int)0x80070020) || ex.HResult == unchecked((int)0x80070021) ||
        ex.Message.Contains("being used by another process", StringComparison.Ordinal);

    private void Probe()
    {
        string probe = System.IO.Path.Combine(Path, "EndlessTaxi.probe." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + SafeFile.TempSuffix);
        try
        {
            using (var fs = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(new byte[4096]);
                fs.Flush(flushToDisk: true);
            }
        }
        catch (UnauthorizedAccessException)
        {
            trouble = Trouble.ReadOnly;
        }
        catch (IOException ex)
        {
            // A read-only mount reports itself as an I/O error; anything else here is a disk that takes no more.
            trouble = ex.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase) ? Trouble.ReadOnly : Trouble.Full;
        }
        try
        {
            if (File.Exists(probe)) File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The test file " + probe + " could not be removed: " + ex.Message);
        }
    }

    // Only once the lock is held: no other copy can be writing in the folder, so every temporary file is a leftover.
    private void RemoveStaleTemporaryFiles()
    {
        if (lockStream == null) return;
        try
        {
            foreach (string file in Directory.EnumerateFiles(Path, "*" + SafeFile.TempSuffix))
            {
                if (!TempName().IsMatch(System.IO.Path.GetFileName(file)) || FileKinds.Of(file) != FileKind.Plain) continue;
                File.Delete(file);
                Debug.Log("Removed a temporary file left by an earlier run: " + file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Temporary files could not be tidied: " + ex.Message);
        }
    }

    [GeneratedRegex(@"^.+\.[0-9]+\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();

    /// <summary>Releases the lock (the operating system does the same if the process dies).</summary>
    public void Dispose()
    {
        try
        {
            lockStream?.Dispose();
        }
        catch (IOException)
        {
            // Closing never matters more than the exit: the lock goes with the process anyway.
        }
        lockStream = null;
    }
}
