using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>raylib saves a picture of its own on F12 (besides ours) into the folder that was current when the
/// window opened. We open the window from a private folder, so those pictures land there and are deleted.</summary>
internal static class NativeCaptures
{
    private const string Prefix = "engine-raylib-";
    private static string? aside;

    // A copy of the game that was killed could not remove its folder; one whose process is gone is removed now.
    private static void RemoveStale()
    {
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(dir).AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                Directory.Delete(dir, true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another user's, or still in use: left alone.
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Opens the window with a private folder current, then goes back to the caller's folder.</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        string home = Environment.CurrentDirectory;
        string folder = Path.Combine(Path.GetTempPath(), Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            RemoveStale();
            Directory.CreateDirectory(folder);
            Environment.CurrentDirectory = folder;
            aside = folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("No private folder for raylib's own screenshots: " + ex.Message);
        }
        try
        {
            RL.InitWindow(width, height, title);
        }
        finally
        {
            Environment.CurrentDirectory = home;
        }
    }

    /// <summary>Deletes raylib's own pictures.</summary>
    public static void Tidy()
    {
        if (aside == null || !Directory.Exists(aside)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(aside, "screenshot*.png")) File.Delete(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not delete raylib's screenshot: " + ex.Message);
        }
    }

    /// <summary>Removes the private folder when the window has closed.</summary>
    public static void Remove()
    {
        if (aside == null) return;
        try
        {
            if (Directory.Exists(aside)) Directory.Delete(aside, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove " + aside + ": " + ex.Message);
        }
        aside = null;
    }
}
