namespace EndlessTaxi.core;

/// <summary>Looks at what sits at a path without opening it: the game never opens a pipe, a device or a folder as
/// if it were a file, and never follows a link out of its own folder.</summary>
internal static class FileKinds
{
    /// <summary>The kind of entry at the path, links judged against the folder the path is in.</summary>
    public static FileKind Of(string path) => Check(path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "/", out _);

    /// <summary>The kind of entry at the path; a link counts as <see cref="FileKind.Plain"/> only when it ends at a
    /// file inside <paramref name="folder"/>. <paramref name="problem"/> says what is wrong otherwise.</summary>
    public static FileKind Check(string path, string folder, out string problem)
    {
        problem = "";
        try
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget != null)
            {
                FileSystemInfo? end;
                try
                {
                    end = File.ResolveLinkTarget(path, returnFinalTarget: true);
                }
                catch (IOException ex)
                {
                    problem = "a link that cannot be followed (" + ex.Message + ")";
                    return FileKind.BadLink;
                }
                if (end == null || (!File.Exists(end.FullName) && !Directory.Exists(end.FullName)))
                {
                    problem = "a link to nothing (" + entry.LinkTarget + ")";
                    return FileKind.BadLink;
                }
                if (!IsInside(end.FullName, folder))
                {
                    problem = "a link out of the data folder (" + end.FullName + ")";
                    return FileKind.BadLink;
                }
                if (Directory.Exists(end.FullName))
                {
                    problem = "a link to a folder (" + end.FullName + ")";
                    return FileKind.BadLink;
                }
                return FileKind.Plain;
            }
            if (Directory.Exists(path))
            {
                problem = "a folder";
                return FileKind.Folder;
            }
            return entry.Exists ? FileKind.Plain : FileKind.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "not examinable (" + ex.Message + ")";
            return FileKind.BadLink;
        }
    }

    /// <summary>The size of the file the path leads to (a link's target, not the link), or 0.</summary>
    public static long Length(string path)
    {
        try
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo end)
                entry = end;
            return entry.Exists ? entry.Length : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>The kind in words for the log.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.BadLink => "a link the game does not follow",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static bool IsInside(string path, string folder)
    {
        string f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(f, StringComparison.Ordinal);
    }
}
