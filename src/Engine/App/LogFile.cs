using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>Writes the engine's log to a file in the data folder. The last three runs are kept (this run's file,
/// then <c>.1</c> and <c>.2</c>), a run's file stops at a few megabytes, a line repeated word for word is written once
/// with a count, and a log that cannot be written is skipped: nothing here ever stops the game.</summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 3;

    /// <summary>Where a run's log stops, unless told otherwise.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    // After a failed write, this many lines are dropped before the file is tried again.
    private const int LinesBeforeRetry = 500;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly Lock gate = new();
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long written;
    private bool capped, closed;
    private string? lastLine;
    private int repeats;
    private int lost;

    /// <summary>Moves the earlier runs' logs along and starts this run's file at the path. Never throws: when the
    /// file cannot be made, <see cref="Problem"/> says why and lines are dropped.</summary>
    public LogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        this.maxBytes = Math.Max(1024, maxBytes);
        Rotate(path);
        // A new file only: never opened through a link, never a pipe, device or folder someone left at the name.
        if (!Open(FileMode.CreateNew) && SetAside(path)) Open(FileMode.CreateNew);
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>Why the log is not being written, or null while it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>The file of an earlier run: 1 is the run before this one.</summary>
    public static string EarlierRun(string path, int runsBack) => path + "." + runsBack.ToString(CultureInfo.InvariantCulture);

    /// <summary>Appends one line with a UTC time stamp (a repeat of the previous line is only counted).</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (closed) return;
            if (line == lastLine)
            {
                repeats++;
                return;
            }
            FlushRepeats();
            lastLine = line;
            Append(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            FlushRepeats();
            closed = true;
            Close();
        }
    }

    private void FlushRepeats()
    {
        if (repeats == 0) return;
        int n = repeats;
        repeats = 0;
        Append("(the line above repeated " + n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " more time)" : " more times)"));
    }

    private void Append(string line)
    {
        if (capped) return;
        if (writer == null)
        {
            if (++lost % LinesBeforeRetry != 0) return;
            if (!Open(FileMode.Append)) return;
            WriteRaw("[log] " + lost.ToString(CultureInfo.InvariantCulture) + " lines were lost while the log could not be written");
            lost = 0;
        }
        string stamped = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;
        if (written + Utf8.GetByteCount(stamped) + 1 > maxBytes)
        {
            capped = true;
            WriteRaw("[log] this run's log reached its limit of " + (maxBytes / 1024).ToString(CultureInfo.InvariantCulture) +
                " KB; later lines are not written");
            return;
        }
        WriteRaw(stamped);
    }

    private void WriteRaw(string text)
    {
        if (writer == null) return;
        try
        {
            writer.WriteLine(text);
            written += Utf8.GetByteCount(text) + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Problem = ex.Message;
            Close();
            lost++;
        }
    }

    private bool Open(FileMode mode)
    {
        try
        {
            if (mode == FileMode.Append && !IsPlainFile(Path))
            {
                Problem = Path + " is no longer a plain file";
                writer = null;
                return false;
            }
            var fs = new FileStream(Path, mode, FileAccess.Write, FileShare.Read);
            written = fs.Length;
            writer = new StreamWriter(fs, Utf8) { AutoFlush = true };
            Problem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = ex.Message;
            writer = null;
            return false;
        }
    }

    private void Close()
    {
        var w = writer;
        writer = null;
        if (w == null) return;
        try
        {
            w.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The lines still buffered are lost with the disk that refused them.
        }
    }

    // Renames, never copies: a rename needs no free space, so a full disk still keeps the earlier runs. A link is
    // renamed as a link (what it leads to is never touched); a folder is left for the set-aside step.
    private static void Rotate(string path)
    {
        TryStep(() =>
        {
            if (IsPlainFile(path + ".old")) File.Delete(path + ".old"); // the single earlier log of older builds
        });
        for (int back = KeptRuns - 1; back >= 1; back--)
        {
            string from = back == 1 ? path : EarlierRun(path, back - 1);
            string to = EarlierRun(path, back);
            TryStep(() =>
            {
                if (Directory.Exists(to) && new FileInfo(to).LinkTarget == null) return;
                bool link = new FileInfo(from).LinkTarget != null;
                if (!link && !(File.Exists(from) && !Directory.Exists(from))) return;
                if (link && Directory.Exists(from))
                {
                    // A link to a folder is renamed as a folder entry would be; the older entry under the new name goes.
                    if (new FileInfo(to).LinkTarget != null || File.Exists(to)) File.Delete(to);
                    Directory.Move(from, to);
                }
                else File.Move(from, to, overwrite: true);
            });
        }
    }

    private static bool IsPlainFile(string path)
    {
        var entry = new FileInfo(path);
        return entry.Exists && entry.LinkTarget == null && !SpecialFiles.IsPipeOrDevice(path);
    }

    // Whatever stands at the log's name and is not a file (a folder, say) is renamed out of the way, never removed.
    private bool SetAside(string path)
    {
        string target = path + "." + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + ".bad";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
            else File.Move(path, target, overwrite: false);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = ex.Message;
            return false;
        }
    }

    private static void TryStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // An earlier run's log that cannot be moved is simply overwritten or left where it is.
        }
    }
}
