/*
 * Checks that writes which fail during play keep the last good files and are reported without
 * repetition. The first test writes good files on a small mounted disk, fills it, saves again,
 * then frees the space and saves once more, so the order of its steps is the test itself. The
 * second leaves the saving to a child process run as an ordinary user and reads the counts it
 * prints. The first works on static game state, which it resets before and after.
 */
using EndlessTaxi.core;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>A disk that fills up during play: every failed write leaves the previous good file, is logged once,
/// shows a notice, and the next save tries again; nothing throws.</summary>
public sealed class FullDiskTests
{
    [SkippableFact]
    public void Saves_on_a_full_disk_keep_the_last_good_save_and_the_first_save_after_space_returns_writes_it()
    {
        using var disk = SmallDisk.TryMount(256, out string why);
        Skip.If(disk == null, why);
        _ = new HeadlessHost(disk.Path);
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        Notices.Clear();
        Debug.ClearRecent();
        // The log lives on the disk that fills, so its own writes fail along with the saves.
        using var log = new LogFile(Path.Combine(disk.Path, "EndlessTaxi.log"));
        var store = new LocalGamesStore(Path.Combine(disk.Path, "gamesService.json"));
        try
        {
            GlobalVar.appVersion = "1.0.0";
            GlobalVar.totalMoney = 100f;
            SaveLoad.Save();
            store.ReportScore("board", 1);
            disk.Fill();

            GlobalVar.totalMoney = 200f;
            SaveLoad.Save();
            // The second save fails the same way as the first; the checks below still expect a
            // single error line.
            SaveLoad.Save();
            store.ReportScore("board", 2);
            for (int i = 0; i < 2000; i++) log.Write("a line the full disk refuses " + i);

            string save = disk.Path + "/savedGame.dg";
            // The file must still hold 100, the value from before the disk filled, though memory
            // already holds 200.
            Assert.Equal(100f, SaveFileReader.TryRead(File.ReadAllBytes(save), out _)!.totalMoney);
            Assert.Single(Debug.RecentLines(), l => l.StartsWith("[error] The game could not be saved", StringComparison.Ordinal));
            Assert.True(Notices.TryTake(out string notice));
            Assert.Equal(WriteFailures.CouldNotSaveText, notice);
            // A new store reads the file afresh; the old one could answer from memory. The score 1
            // was written before the disk filled, the 2 after.
            Assert.True(new LocalGamesStore(disk.Path + "/gamesService.json").TryGetScore("board", out long kept) && kept == 1);
            Assert.NotNull(log.Problem);
            // A failed write must also clear away its temporary file.
            Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));

            disk.Free();
            SaveLoad.Save();
            log.Write("space is back");

            Assert.Equal(200f, SaveFileReader.TryRead(File.ReadAllBytes(save), out _)!.totalMoney);
            // The backup holds 100 because the first save that succeeds moves the last good one
            // there; the failed saves in between must not have disturbed it.
            Assert.Equal(100f, SaveFileReader.TryRead(File.ReadAllBytes(save + ".bak"), out _)!.totalMoney);
            Assert.Contains("Writing " + save + " works again.", Debug.RecentLines());
        }
        finally
        {
            // Closes the log while its disk is still mounted. The using closes it again at the
            // end, so Dispose has to bear a second call.
            log.Dispose();
            GlobalVar.RestoreDefaults();
            SaveLoad.RestoreDefaults();
            WriteFailures.Clear();
            Notices.Clear();
        }
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_made_read_only_during_play_by_an_ordinary_user_keeps_the_last_good_save()
    {
        // Only the superuser can start a child as another user, and the superuser itself is not
        // held back by a read-only mode.
        Skip.IfNot(Children.IsRoot, "acting as an ordinary user needs the superuser");
        string parent = Children.OrdinaryUserRoot("taxi-ro-");
        try
        {
            using var child = Children.StartChild(new Children.Options { Window = false, AsNobody = true, Home = parent + "/home" },
                "save-then-read-only", parent + "/data");
            child.StandardInput.Close();
            string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
            child.WaitForExit();

            Assert.Equal(0, child.ExitCode);
            // The child prints how many errors and notices it saw and the money in the save it
            // read back; 100 is the value from before the folder became read-only.
            Assert.Contains("errors 1\n", output, StringComparison.Ordinal);
            Assert.Contains("notices 1\n", output, StringComparison.Ordinal);
            Assert.Contains("saved 100\n", output, StringComparison.Ordinal);
        }
        finally
        {
            // The child may have failed before it made its folder: the clean-up must not hide why.
            if (Directory.Exists(parent + "/data")) File.SetUnixFileMode(parent + "/data", (UnixFileMode)0b111_111_111);
            Directory.Delete(parent, recursive: true);
        }
    }
}
