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

    private enum Trouble { None, NotAFolder, CannotBeMade, ReadOnly, Full, Unlockable }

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
    public bool Exists => trouble is Trouble.None or Trouble.ReadOnly or Trouble.Full or Trouble.Unlockable;

    /// <summary>Whether saving is off for the session because the folder could not be locked (it may well be
    /// writable: another copy could be writing there too).</summary>
    public bool Unlocked => trouble == Trouble.Unlockable;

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
        // Why the lock could not be taken is for the terminal and the log; the player's message says what it means.
        if (f.trouble != Trouble.None)
            f.Line = f.Message(portuguese: false) + (f.trouble == Trouble.Unlockable ? " (" + f.detail + ")" : "") + "; playing on without saving";
        else f.RemoveStaleTemporaryFiles();
        return f;
    }

    /// <summary>Puts what the check found in force for the session: the cause failed writes name (and the start
    /// screen's banner shows), and no saving at all without the lock, as another copy may be playing on the same
    /// folder.</summary>
    public void PutInForce()
    {
        if (!Writable) WriteFailures.knownCause = Notice;
        if (Unlocked) SaveLoad.savingOff = "the data folder " + Path + " could not be locked";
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
        (Trouble.Unlockable, false) => $"Progress cannot be saved: {Path} cannot be locked against a second copy of the game",
        (Trouble.Unlockable, true) => $"O progresso não pode ser gravado: não foi possível bloquear {Path} contra uma segunda cópia do jogo",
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

    /// <summary>A lock file of ours is a few bytes: a process id and a line end.</summary>
    private const int MaxLockBytes = 64;

    // False when another copy holds the folder (the start ends); true otherwise, locked or not. The lock file is one
    // of our files like the save: whatever else sits at its name (a link, even one to the save, a pipe, a device, a
    // folder, someone's file) is set aside unopened and a real lock file made, and nothing is ever written through.
    private bool TryLock()
    {
        string file = System.IO.Path.Combine(Path, LockFileName);
        if (NotALockFile(file) is { } what)
        {
            string? aside = SafeFile.SetAside(file, DateTime.UtcNow, out string? problem);
            if (aside == null)
            {
                Unlockable(file + " is " + what + " and could not be moved aside (" + problem + ")");
                return true;
            }
            Warn(file + " was " + what + ", not a lock file; kept aside as " + aside);
        }
        try
        {
            // Read and write: never blocks, and FileShare.None takes the lock. Unbuffered, so a write refused by a
            // full disk fails here and not again when the lock is let go.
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
            // A lock file that is read-only or not ours to open: without the lock another copy could write over this
            // one's progress, so nothing is saved this session.
            Unlockable(ex.Message);
            return true;
        }
        if (!lockStream.CanSeek || new FileInfo(file).LinkTarget != null)
        {
            // Something was put there between the look and the open.
            Dispose();
            Unlockable(file + " changed into something that is not a file while it was being opened");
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

    // What sits at the lock's name if it is not a lock file of ours (looked at without opening it), or null.
    private static string? NotALockFile(string file)
    {
        var entry = new FileInfo(file);
        if (entry.LinkTarget != null) return "a link (to " + entry.LinkTarget + ")";
        if (Directory.Exists(file)) return "a folder";
        if (!entry.Exists) return null;
        if (SpecialFiles.IsPipeOrDevice(file)) return "a pipe or a device";
        if (entry.Length > MaxLockBytes) return "a file of " + entry.Length.ToString(CultureInfo.InvariantCulture) + " bytes";
        if (entry.Length == 0) return null;
        try
        {
            // A second name of another file (a hard link to the save, say) shows in what it holds.
            byte[] bytes = File.ReadAllBytes(file);
            foreach (byte b in bytes)
                if (b is not ((>= (byte)'0' and <= (byte)'9') or (byte)'\n' or (byte)'\r')) return "a file holding something other than a process id";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Held by another copy where locks keep readers out, or not readable: the open says which.
        }
        return null;
    }

    private void Unlockable(string why)
    {
        trouble = Trouble.Unlockable;
        detail = why;
        Warn("The data folder cannot be locked: " + why + "; nothing is saved this session");
    }

    private void Warn(string line) => deferred.Add("[warning] " + line);

    private readonly List<string> deferred = [];

    /// <summary>What start-up found worth logging, for the log once it is open (the log lives in this folder, so it
    /// cannot be opened before the folder is checked and locked).</summary>
    public IReadOnlyList<string> LogLines => deferred;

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
            Warn("The test file " + probe + " could not be removed: " + ex.Message);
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
                deferred.Add("Removed a temporary file left by an earlier run: " + file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn("Temporary files could not be tidied: " + ex.Message);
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
