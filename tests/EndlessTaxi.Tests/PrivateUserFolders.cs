using System.Runtime.CompilerServices;

namespace EndlessTaxi.Tests;

/// <summary>Every copy of the game a test starts finds its config and data folders in a private temporary folder, so
/// no test run reads or writes the player's own settings or save, whatever arguments the test passes.</summary>
internal static class PrivateUserFolders
{
    private const string Marker = "ENDLESSTAXI_TEST_HOME";
    private static string? root;

    [ModuleInitializer]
    internal static void Set()
    {
        // A child process of a test (this assembly is a child program too) keeps its parent's folders.
        if (Environment.GetEnvironmentVariable(Marker) != null) return;
        root = Path.Combine(Path.GetTempPath(), "taxi-tests-home-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        // Inherited by every child process started from here on.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(root, "config"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(root, "data"));
        Environment.SetEnvironmentVariable(Marker, root);
        // Children the tests kill on purpose would leave the runtime's debugger pipes and diagnostic sockets behind.
        Environment.SetEnvironmentVariable("DOTNET_EnableDiagnostics", "0");
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Remove();
    }

    private static void Remove()
    {
        try
        {
            if (root != null && Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A child still closing; the folder is named after this process and is empty of anything of the player's.
        }
    }
}
