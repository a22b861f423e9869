using System.Globalization;

namespace EndlessTaxi.core;

/// <summary>File steps that never leave a half-written file in place and never delete a player's data.</summary>
internal static class SafeFile
{
    /// <summary>Writes the bytes to a temporary file beside <paramref name="path"/>, forces them to the disk, then
    /// puts the file in place in one step. The previous file, if any, becomes <paramref name="backupPath"/> when one
    /// is given. On failure the previous file is untouched and the exception is passed on. Something that is not a
    /// plain file where the file should go (a pipe, a device, a folder, a link) is set aside first, never written
    /// through.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        ClearObstacle(path);
        if (backupPath != null) ClearObstacle(backupPath);
        string temp = TempPath(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (backupPath != null && File.Exists(path)) File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // Older builds used one shared temporary name; none of them can still be writing it.
        TryDelete(path + ".tmp");
    }

    /// <summary>The temporary file this process writes before it replaces <paramref name="path"/>: the process id
    /// is in the name, so two writers never share (or delete) one another's temporary file.</summary>
    public static string TempPath(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>The ending of every temporary file name.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Renames a file (or whatever sits at the path: a folder, a pipe, a link) out of the way with the UTC
    /// time in its name; returns the new path, or null (and why) when it could not be moved.</summary>
    public static string? SetAside(string path, DateTime utcNow, out string? problem)
    {
        problem = null;
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string target = attempt == 0 ? $"{path}.{stamp}.bad" : $"{path}.{stamp}-{attempt}.bad";
            if (FileKinds.Of(target) != FileKind.Missing) continue;
            try
            {
                // A real folder moves as a folder; everything else (links included) is renamed as an entry.
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
                return null;
            }
        }
        problem = "no free name";
        return null;
    }

    /// <summary>Reads a whole file of ours, at most <paramref name="maxBytes"/> long, without ever opening anything
    /// that is not a plain file inside <paramref name="folder"/>. The result says what was found; only
    /// <see cref="ReadResult.Read"/> fills <paramref name="bytes"/>.</summary>
    public static ReadResult TryReadAll(string path, string folder, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        var kind = FileKinds.Check(path, folder, out problem);
        if (kind == FileKind.Missing) return ReadResult.Missing;
        if (kind != FileKind.Plain) return ReadResult.NotAFile;
        // A pipe or a device reports no length, like an empty file: neither is opened, both count as unusable.
        long length = FileKinds.Length(path);
        if (length == 0)
        {
            problem = "the file is empty (or is a pipe or device)";
            return ReadResult.Damaged;
        }
        if (length > maxBytes)
        {
            problem = "the file is too large (" + length.ToString(CultureInfo.InvariantCulture) + " bytes)";
            return ReadResult.Damaged;
        }
        const int attempts = 3;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                bytes = ReadCapped(path, maxBytes, out bool tooLong);
                if (!tooLong) return ReadResult.Read;
                problem = "the file is too large";
                bytes = [];
                return ReadResult.Damaged;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Locked by another program or not readable by us: the contents may be perfectly good.
                problem = ex.Message;
                if (attempt == attempts) return ReadResult.Busy;
                Thread.Yield();
            }
        }
    }

    // Never trusts the length it was told: a file that grows past the cap while being read is refused too.
    private static byte[] ReadCapped(string path, long maxBytes, out bool tooLong)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        tooLong = false;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > maxBytes)
            {
                tooLong = true;
                return [];
            }
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static void ClearObstacle(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Missing or FileKind.Plain) return;
        string? aside = SetAside(path, DateTime.UtcNow, out string? problem);
        if (aside == null) throw new IOException(path + " is " + FileKinds.Describe(kind) + " and could not be moved aside: " + problem);
        Engine.Debug.LogWarning(path + " was " + FileKinds.Describe(kind) + "; kept aside as " + aside);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (FileKinds.Of(path) == FileKind.Plain) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the next start.
        }
    }
}
