using System.Globalization;
using System.Text.RegularExpressions;

namespace EndlessTaxi.core;

/// <summary>Where the player's settings live: the XDG config home on Linux, Application Support on macOS, the roaming
/// app-data folder on Windows; a folder given on the command line instead. Checked once at start-up like the data
/// folder: there (or made), a folder, writable, and cleared of the temporary files killed runs left behind.</summary>
internal sealed partial class ConfigFolder
{
    public const string AppFolder = "EndlessTaxi";

    /// <summary>Exit code when the folder asked for on the command line cannot be used at all.</summary>
    public const int UnusableExitCode = 2;

    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));

    /// <summary>The rule with the XDG variable's value given (tests pass one instead of changing the process's).</summary>
    public static string Resolve(string? overrideDir, string? xdgConfigHome)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolder);
        // A relative XDG path is to be ignored, so a stray variable cannot point the settings somewhere odd.
        var xdg = xdgConfigHome;
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".config");
        return Path.Combine(xdg, AppFolder);
    }

    /// <summary>Why settings cannot be written in a folder.</summary>
    public enum Trouble { None, NotAFolder, CannotBeMade, ReadOnly, Full, Other }

    private ConfigFolder(string path) => FolderPath = path;

    /// <summary>The folder's full path.</summary>
    public string FolderPath { get; }

    /// <summary>What start-up found.</summary>
    public Trouble Found { get; private set; }

    private string detail = "";
    private readonly List<string> deferred = [];

    /// <summary>What the check found worth logging, for the log once it is open.</summary>
    public IReadOnlyList<string> LogLines => deferred;

    /// <summary>0 to play on; otherwise the code to exit with after printing <see cref="Line"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The one line for standard error, or null when all is well.</summary>
    public string? Line { get; private set; }

    /// <summary>The player's message in a language (by its English name), or null when all is well.</summary>
    public string? Notice(string language) => Found == Trouble.None ? null : CannotSaveText(FolderPath, Found, detail, language);

    /// <summary>Checks the folder, making it if it is missing. <paramref name="chosen"/> says the player named it on
    /// the command line, where a folder that cannot be used at all ends the start (as a bad data folder does).</summary>
    public static ConfigFolder Prepare(string path, bool chosen)
    {
        var f = new ConfigFolder(path);
        try
        {
            f.Check();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            f.Found = Trouble.CannotBeMade;
            f.detail = ex.Message;
        }
        if (f.Found == Trouble.None)
        {
            f.RemoveStaleTemporaryFiles();
            return f;
        }
        bool unusable = f.Found is Trouble.NotAFolder or Trouble.CannotBeMade;
        f.Line = CannotSaveText(path, f.Found, f.detail, "English") + (chosen && unusable ? " (choose another --config-dir)" : "; playing on with settings kept for this run only");
        if (chosen && unusable) f.ExitCode = UnusableExitCode;
        return f;
    }

    private void Check()
    {
        if (new FileInfo(FolderPath).LinkTarget != null && !Directory.Exists(FolderPath))
        {
            bool toFile = false;
            try
            {
                toFile = File.ResolveLinkTarget(FolderPath, returnFinalTarget: true) is FileInfo { Exists: true };
            }
            catch (IOException)
            {
                // Round in a loop.
            }
            Found = toFile ? Trouble.NotAFolder : Trouble.CannotBeMade;
            // A link to nowhere, or round in a loop: making the folder would follow it.
            if (!toFile) detail = "it is a link that leads to no folder";
            return;
        }
        if (File.Exists(FolderPath))
        {
            Found = Trouble.NotAFolder;
            return;
        }
        if (!Directory.Exists(FolderPath))
        {
            if (FileAbove(FolderPath) is { } file)
            {
                Found = Trouble.CannotBeMade;
                detail = file + " is a file";
                return;
            }
            try
            {
                Directory.CreateDirectory(FolderPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Found = Trouble.CannotBeMade;
                detail = ex.Message;
                return;
            }
        }
        Probe();
    }

    private void Probe()
    {
        string probe = Path.Combine(FolderPath, "EndlessTaxi.probe." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + SafeFile.TempSuffix);
        try
        {
            using var fs = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(new byte[1024]);
            fs.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            (Found, detail) = Classify(ex);
        }
        try
        {
            if (FileKinds.Of(probe) == FileKind.Plain) File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            deferred.Add("[warning] The test file " + probe + " could not be removed: " + ex.Message);
        }
    }

    /// <summary>What a refused write says about the folder.</summary>
    public static (Trouble trouble, string detail) Classify(Exception ex)
    {
        if (ex is UnauthorizedAccessException || ex.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase)) return (Trouble.ReadOnly, "");
        if (ex.Message.Contains("space", StringComparison.OrdinalIgnoreCase) || ex.HResult == unchecked((int)0x80070070) || ex.HResult == 28)
            return (Trouble.Full, "");
        return (Trouble.Other, ex.Message);
    }

    /// <summary>The player's message for a settings folder that cannot take the settings, in a language.</summary>
    public static string CannotSaveText(string folder, Trouble trouble, string detail, string language) => (trouble, language == "Portuguese") switch
    {
        (Trouble.ReadOnly, false) => $"Settings cannot be saved: {folder} is read-only",
        (Trouble.ReadOnly, true) => $"As configurações não podem ser gravadas: {folder} é somente leitura",
        (Trouble.NotAFolder, false) => $"Settings cannot be saved: {folder} is not a folder",
        (Trouble.NotAFolder, true) => $"As configurações não podem ser gravadas: {folder} não é uma pasta",
        (Trouble.CannotBeMade, false) => $"Settings cannot be saved: {folder} cannot be made ({detail})",
        (Trouble.CannotBeMade, true) => $"As configurações não podem ser gravadas: não foi possível criar {folder} ({detail})",
        (Trouble.Full, false) => $"Settings cannot be saved: {folder} is on a full disk",
        (Trouble.Full, true) => $"As configurações não podem ser gravadas: {folder} está em um disco cheio",
        (_, false) => $"Settings cannot be saved: {folder} cannot be written ({detail})",
        (_, true) => $"As configurações não podem ser gravadas: não foi possível gravar em {folder} ({detail})",
    };

    private static string? FileAbove(string path)
    {
        for (string? p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    // No lock guards the config folder (copies on different data folders share it), so a temporary file is only a
    // leftover when the process named in it is gone.
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(FolderPath, "*" + SafeFile.TempSuffix))
            {
                var m = TempName().Match(Path.GetFileName(file));
                if (!m.Success || FileKinds.Of(file) != FileKind.Plain) continue;
                if (!int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)) continue;
                File.Delete(file);
                deferred.Add("Removed a temporary file left by an earlier run: " + file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            deferred.Add("[warning] Temporary files could not be tidied: " + ex.Message);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false; // this run has written nothing yet
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?:settings\.json|EndlessTaxi\.probe)\.([0-9]{1,10})\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TempName();
}
