using System.Diagnostics;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>The shipped game knows only its own seven scenes (the five of play, and the runs ledger and replay); the developer build knows the developer scenes as well.
/// A wrong scene name is refused before any window opens.</summary>
[Collection(GameProcessCollection.Name)]
public class SceneListTests
{
    private static readonly string[] GameScenes = ["GameOver", "Garage", "Menu01", "MenuStart", "Replay", "Runs", "Sector01a"];

    private static (int code, string output) Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Drained in the background while standard output is read to its end, so neither pipe can
        // fill up and stall the child.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + err.GetAwaiter().GetResult();
        // A safety net against a hung process, not a timing check.
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)));
        return (p.ExitCode, output);
    }

    private static string[] ListedScenes(string output)
    {
        const string Marker = "Scenes: ";
        int at = output.IndexOf(Marker, StringComparison.Ordinal);
        Assert.True(at >= 0, output);
        // The names end with the marker's line: "Scenes: Garage, Menu01" gives ["Garage",
        // "Menu01"]. Trim also drops a carriage return, which would otherwise stick to the last
        // name.
        string line = output[(at + Marker.Length)..].Split('\n')[0].Trim();
        return line.Split(", ");
    }

    [Fact]
    public void A_wrong_scene_name_lists_only_the_game_s_own_scenes()
    {
        var (code, output) = Start(GameProcess.GameDll(), "--scene", "Dev.Drive");
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'Dev.Drive'", output, StringComparison.Ordinal);
        Assert.Equal(GameScenes, ListedScenes(output));
    }

    [Fact]
    public void The_developer_build_knows_the_game_s_scenes_and_the_developer_scenes()
    {
        var (code, output) = Start(GameProcess.DevDll(), "--scene", "No.Such.Scene");
        Assert.Equal(2, code);
        var listed = ListedScenes(output);
        foreach (var scene in GameScenes) Assert.Contains(scene, listed);
        Assert.Contains("Dev.Drive", listed);
        Assert.Contains("Dev.Sector01a.Demo", listed);
        Assert.Contains("Proving", listed);
        Assert.True(listed.Count(n => n.StartsWith("Dev.", StringComparison.Ordinal)) >= 50, string.Join(", ", listed));
    }
}
