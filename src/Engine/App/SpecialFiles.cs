using System.Formats.Tar;

namespace Engine;

/// <summary>Tells a pipe, a device or a socket from a file without opening it. Such an entry reports a length of
/// nothing, like an empty file, and opening one can block for ever or reach hardware; the runtime's only public
/// reader of an entry's type on Unix is the tar writer, which looks at the entry (never through a link) and opens
/// nothing but a plain file.</summary>
public static class SpecialFiles
{
    /// <summary>Whether the entry at the path (not what a link there leads to) is a pipe, a device or a socket.</summary>
    public static bool IsPipeOrDevice(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var info = new FileInfo(path);
            // Only an entry that reports no length can be one; a plain file with contents is never copied here.
            if (!info.Exists || info.LinkTarget != null || info.Length != 0) return false;
            using var buffer = new MemoryStream();
            using (var writer = new TarWriter(buffer, TarEntryFormat.Pax, leaveOpen: true)) writer.WriteEntry(path, "entry");
            buffer.Position = 0;
            using var reader = new TarReader(buffer);
            return reader.GetNextEntry()?.EntryType is TarEntryType.Fifo or TarEntryType.CharacterDevice or TarEntryType.BlockDevice;
        }
        catch (IOException)
        {
            // The tar writer opens a plain file to copy it: one another process holds locked is a plain file.
            return false;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException or FormatException)
        {
            // A socket (which tar refuses) or an empty entry that cannot be examined: never to be opened either.
            return true;
        }
    }
}
