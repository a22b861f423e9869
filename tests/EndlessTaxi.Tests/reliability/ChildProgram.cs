using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>What this test assembly does when it is started as a program: the child processes of the reliability
/// tests (and of the bench's long forms). The test runner never calls it.</summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "save-loop") return SaveLoop(args[1]);
        if (args.Length == 2 && args[0] == "hold-lock") return HoldLock(args[1]);
        if (args.Length == 2 && args[0] == "save-then-read-only") return SaveThenReadOnly(args[1]);
        if (args.Length == 2 && args[0] == "check-folder") return CheckFolder(args[1]);
        Console.Error.WriteLine("usage: save-loop DIR | hold-lock DIR | save-then-read-only DIR | check-folder DIR");
        return 2;
    }

    /// <summary>Saves for ever, each save with the next money value, and says "saved N" once N is on the disk.</summary>
    private static int SaveLoop(string dir)
    {
        _ = new HeadlessHost(dir);
        GlobalVar.appVersion = "1.0.0";
        SaveLoad.Load();
        int n = (int)GlobalVar.totalMoney;
        while (true)
        {
            n++;
            GlobalVar.totalMoney = n;
            // A changing number of cars changes the file's length, so a kill can land at many offsets.
            GlobalVar.playerCarsData.Clear();
            for (int i = 0; i < 1 + n % 5; i++) GlobalVar.playerCarsData.Add(new SavedCarData { carID = i, carColor = "FF0000FF" });
            SaveLoad.Save();
            Console.Out.WriteLine("saved " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }

    /// <summary>Takes the data folder's lock, says "locked", and keeps it until standard input closes (or it is killed).</summary>
    private static int HoldLock(string dir)
    {
        using var folder = DataFolder.Prepare(Path.GetFullPath(dir), null, chosen: true);
        Console.Out.WriteLine(folder.ExitCode == 0 ? "locked" : "refused " + folder.Line);
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return folder.ExitCode;
    }

    /// <summary>Checks and locks the data folder as the game's start does, prints what it found (the exit code, the
    /// line, the lines for the log), then tries a save as the game would, and prints whether it was written.</summary>
    private static int CheckFolder(string dir)
    {
        using var folder = DataFolder.Prepare(Path.GetFullPath(dir), null, chosen: true);
        Console.Out.WriteLine("exit " + folder.ExitCode);
        Console.Out.WriteLine("unlocked " + folder.Unlocked);
        Console.Out.WriteLine("line " + folder.Line);
        foreach (var line in folder.LogLines) Console.Out.WriteLine("log " + line);
        _ = new HeadlessHost(dir);
        GlobalVar.appVersion = "1.0.0";
        folder.PutInForce();
        SaveLoad.Save();
        Console.Out.WriteLine("saved " + File.Exists(Path.Combine(dir, "savedGame.dg")));
        return 0;
    }

    /// <summary>Saves, makes its own folder read-only as a player's file manager would, saves again, and prints
    /// what happened (run as an ordinary user: the owner of the folder).</summary>
    private static int SaveThenReadOnly(string dir)
    {
        if (OperatingSystem.IsWindows()) return 2;
        var logged = new List<string>();
        Debug.AddSink(logged.Add);
        _ = new HeadlessHost(dir);
        GlobalVar.appVersion = "1.0.0";
        GlobalVar.totalMoney = 100f;
        SaveLoad.Save();
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        GlobalVar.totalMoney = 200f;
        SaveLoad.Save();
        SaveLoad.Save();
        Console.Out.WriteLine("errors " + logged.Count(l => l.StartsWith("[error]", StringComparison.Ordinal)));
        Console.Out.WriteLine("notices " + Notices.Pending);
        Console.Out.WriteLine("saved " + SaveFileReader.TryRead(File.ReadAllBytes(dir + "/savedGame.dg"), out _)?.totalMoney);
        return 0;
    }
}
