using System.Diagnostics;

namespace EndlessTaxi.Tests.reliability;

/// <summary>A real, tiny filesystem (a tmpfs of a few hundred KB) mounted on a fresh folder, that a test fills up.
/// Mounting needs the superuser; <see cref="TryMount"/> says why not otherwise.</summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    public static SmallDisk? TryMount(int kilobytes, out string why)
    {
        why = "";
        if (!Children.IsRoot)
        {
            why = "mounting a small disk needs the superuser";
            return null;
        }
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "taxi-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (!Run("mount", ["-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", path], out why))
        {
            Directory.Delete(path);
            return null;
        }
        return new SmallDisk(path);
    }

    /// <summary>Takes every free byte, so the next write of any size fails.</summary>
    public void Fill()
    {
        using var fs = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) fs.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        try
        {
            while (true) fs.Write(block, 0, 1);
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", ["-l", Path], out _);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // Still busy: the lazy unmount lets go of it shortly.
        }
    }

    private static bool Run(string program, string[] args, out string why)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        why = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
