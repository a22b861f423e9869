using System.Diagnostics;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Things that are not a file, put where one of the game's files should be.</summary>
internal static class Obstacles
{
    /// <summary>The rows of the special-file table (the device row needs the superuser and is skipped without).</summary>
    public static TheoryData<string> Kinds() =>
    [
        "pipe", "device", "link to a device", "folder", "link to a folder", "dangling link", "link out of the folder", "link loop",
    ];

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Makes the obstacle at the path; <paramref name="outside"/> is a folder outside the data folder the
    /// "link out" row may point into. Returns false when the row cannot be made here (and why).</summary>
    public static bool Make(string kind, string path, string outside, byte[] goodFile, out string why)
    {
        why = "";
        switch (kind)
        {
            case "pipe":
                return Run("mkfifo", path, out why);
            case "device":
                if (!IsRoot)
                {
                    why = "making a device needs the superuser";
                    return false;
                }
                return Run("mknod", path + " c 1 5", out why);
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case "link to a folder":
                Directory.CreateDirectory(path + "-target");
                File.CreateSymbolicLink(path, path + "-target");
                return true;
            case "dangling link":
                File.CreateSymbolicLink(path, path + "-gone");
                return true;
            case "link out of the folder":
                // A good file, even: it is not ours to read.
                File.WriteAllBytes(Path.Combine(outside, "elsewhere"), goodFile);
                File.CreateSymbolicLink(path, Path.Combine(outside, "elsewhere"));
                return true;
            default:
                File.CreateSymbolicLink(path, path + "-other");
                File.CreateSymbolicLink(path + "-other", path);
                return true;
        }
    }

    private static bool Run(string program, string args, out string why)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args.Split(' ')) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        why = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>Whether anything at all is at the path (a dangling link counts).</summary>
    public static bool AnythingAt(string path) => new FileInfo(path).LinkTarget != null || File.Exists(path) || Directory.Exists(path);

    /// <summary>The entries set aside for a file name, links and folders included.</summary>
    public static string[] SetAside(string folder, string name) =>
        Directory.GetFileSystemEntries(folder, name + ".*.bad")
            .Where(e => char.IsAsciiDigit(Path.GetFileName(e)[name.Length + 1])) // the time stamp, not "savedGame.dg.bak..."
            .Order(StringComparer.Ordinal).ToArray();
}
