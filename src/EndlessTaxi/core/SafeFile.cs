using System.Globalization;

namespace EndlessTaxi.core;

/// <summary>File steps that never leave a half-written file in place and never delete a player's data.</summary>
internal static class SafeFile
{
    /// <summary>Writes the bytes to a temporary file beside <paramref name="path"/>, forces them to the disk, then
    /// puts the file in place in one step. The previous file, if any, becomes <paramref name="backupPath"/> when one
    /// is given. On failure the previous file is untouched and the exception is passed on.</summary>
    public static void Replace(string path, byte[] bytes, string? backupPath)
    {
        string temp = path + ".tmp";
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
    }

    /// <summary>Renames a file out of the way with the UTC time in its name; returns the new path, or null (and why)
    /// when it could not be moved.</summary>
    public static string? SetAside(string path, DateTime utcNow, out string? problem)
    {
        problem = null;
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string target = attempt == 0 ? $"{path}.{stamp}.bad" : $"{path}.{stamp}-{attempt}.bad";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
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

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next save.
        }
    }
}
