/*
 * Puts something other than a usable save or games file at the normal path, then checks what
 * loading and saving do with it. Obstacles makes each kind, AnythingAt confirms that the path was
 * cleared, and SetAside finds what was moved. The tests then write and reload, to show that the
 * game recovers with a real file. The last two tests cover plain files that must not be read: one
 * too large, and one held open by another program, which must stay where it is.
 */
using EndlessTaxi.core;
using EndlessTaxi.services;
using EndlessTaxi.Tests.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Pipes, devices, folders and links where the save or the games file should be: never opened as files,
/// treated as missing, moved aside (never deleted), and the game then writes a real file under the normal name.</summary>
public sealed class SpecialFileTests : SaveFolderFixture, IDisposable
{
    /// <summary>
    /// A sibling of the save folder, so a link into it really leaves the game's data.
    /// </summary>
    private readonly string outside = Path.Combine(Path.GetTempPath(), "taxi-outside-" + Guid.NewGuid().ToString("N"));

    public SpecialFileTests() => Directory.CreateDirectory(outside);

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void An_obstacle_where_the_save_goes_is_treated_as_a_missing_save_and_moved_aside(string kind)
    {
        // The "link out" row points at this valid save, so following the link would load a career
        // instead of giving a first run with no money.
        byte[] good = StreamOf(Record(900f, Car(0)));
        Skip.IfNot(Obstacles.Make(kind, SavePath, outside, good, out string why), why);

        SaveLoad.Load();

        Assert.True(GlobalVar.firstRun);
        Assert.Equal(0f, GlobalVar.totalMoney);
        // AnythingAt also counts a dangling link, which File.Exists would report as absent.
        Assert.False(Obstacles.AnythingAt(SavePath));
        Assert.Single(Obstacles.SetAside(Folder, "savedGame.dg"));
        Assert.Contains(Engine.Debug.RecentLines(), l => l.Contains(SavePath, StringComparison.Ordinal) && l.StartsWith("[warning]", StringComparison.Ordinal));

        GlobalVar.totalMoney = 55f;
        SaveLoad.Save();
        // Dropping the state in memory means the 55 below has to come from the file.
        RestartProcess();
        SaveLoad.Load();
        Assert.Equal(55f, GlobalVar.totalMoney);
        Assert.Equal(FileKind.Plain, FileKinds.Of(SavePath));
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        // Moving the obstacle aside must move the link itself, and the new save must not be
        // written through it to the target.
        if (kind == "link out of the folder") Assert.Equal(good, File.ReadAllBytes(Path.Combine(outside, "elsewhere")));
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void An_obstacle_where_the_games_file_goes_leaves_the_store_empty_and_is_moved_aside(string kind)
    {
        string store = Folder + "/gamesService.json";
        // Holds a score of 5 for the same board, so a store that followed the link would find one.
        byte[] good = "{\"version\":1,\"leaderboards\":{\"board\":5},\"achievements\":{}}"u8.ToArray();
        Skip.IfNot(Obstacles.Make(kind, store, outside, good, out string why), why);

        var games = new LocalGamesStore(store);

        Assert.False(games.TryGetScore("board", out _));
        Assert.False(Obstacles.AnythingAt(store));
        Assert.Single(Obstacles.SetAside(Folder, "gamesService.json"));
        Assert.True(games.ReportScore("board", 9));
        // A second store on the same path has to read the 9 back from disk.
        Assert.True(new LocalGamesStore(store).TryGetScore("board", out long back) && back == 9);
    }

    [Fact]
    public void A_save_that_appears_as_a_folder_between_load_and_save_is_moved_aside_not_written_through()
    {
        SaveLoad.Load();
        // Load has already looked at the path and found nothing, so Save must make its own check.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        GlobalVar.totalMoney = 12f;

        SaveLoad.Save();

        Assert.Equal(12f, SaveFileReader.TryRead(File.ReadAllBytes(SavePath), out _)!.totalMoney);
        string aside = Assert.Single(Obstacles.SetAside(Folder, "savedGame.dg"));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
    }

    [Fact]
    public void A_save_larger_than_1_MB_is_refused_without_being_read_and_kept_aside()
    {
        // One byte over the limit. The length checked at the end shows that the file was set aside
        // whole, not cut.
        using (var fs = new FileStream(SavePath, FileMode.Create)) fs.SetLength(SaveFileReader.MaxFileBytes + 1);

        SaveLoad.Load();

        Assert.True(GlobalVar.firstRun);
        Assert.Contains(Engine.Debug.RecentLines(), l => l.Contains("too large", StringComparison.Ordinal));
        Assert.Equal(SaveFileReader.MaxFileBytes + 1, new FileInfo(Assert.Single(SetAsideFiles())).Length);
    }

    [Fact]
    public void A_save_locked_by_another_program_is_never_taken_for_a_damaged_one_and_is_not_overwritten()
    {
        GlobalVar.totalMoney = 100f;
        SaveLoad.Save();
        byte[] before = File.ReadAllBytes(SavePath);
        RestartProcess();
        // Clears earlier notices, so the one taken below comes from this Load.
        Notices.Clear();
        // The exclusive handle stays open across both Load and Save.
        using (new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            SaveLoad.Load();

            Assert.True(SaveLoad.isSavingBlocked);
            Assert.Empty(SetAsideFiles());
            Assert.True(Notices.TryTake(out string notice) && notice.Contains("in use", StringComparison.Ordinal));
            // This amount must not reach the disk: after the lock is gone the file still has its
            // old bytes, and no backup was made.
            GlobalVar.totalMoney = 6000f;
            SaveLoad.Save();
        }
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(BackupPath));
        // Once the other program lets go, the next visit of the start screen reads it and saving resumes.
        RestartProcess();
        SaveLoad.Load();
        Assert.False(SaveLoad.isSavingBlocked);
        Assert.Equal(100f, GlobalVar.totalMoney);
    }

    /// <summary>
    /// Naming IDisposable again on the class sends interface calls here instead of to the fixture,
    /// so the fixture's own cleanup has to be called by hand.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(outside, recursive: true);
        base.Dispose();
    }
}
