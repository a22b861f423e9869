/*
 * Checks LocalGamesStore, which keeps best scores and first unlock dates in a JSON file, by
 * changing one store and then opening a second on the same path to see what reached the disk. The
 * tests cover plain writes, unreadable files, unlocks written in the background and a write that
 * fails. Reads on the same store answer from memory, so a background unlock shows before its write
 * ends. FinishWrite has to run before the file itself is inspected.
 */
using System.Text;
using EndlessTaxi.services;

namespace EndlessTaxi.Tests.services;

public class LocalGamesStoreTests : ServicesFixture
{
    private static readonly DateTime Day = new(2025, 3, 14, 18, 30, 15, DateTimeKind.Utc);

    [Fact]
    public void Best_scores_and_first_unlock_dates_survive_a_restart()
    {
        var store = new LocalGamesStore(StorePath);
        Assert.True(store.ReportScore("board", 300));
        Assert.False(store.ReportScore("board", 200)); // a lower value never replaces the best
        Assert.True(store.ReportScore("board", 450));
        Assert.True(store.Unlock("prize", Day.AddTicks(1234567)));
        Assert.False(store.Unlock("prize", Day.AddDays(5))); // unlocked once, dated once

        var next = new LocalGamesStore(StorePath);

        Assert.True(next.TryGetScore("board", out long best));
        Assert.Equal(450, best);
        Assert.False(next.TryGetScore("other", out _));
        Assert.True(next.TryGetUnlockDate("prize", out var at));
        // The unlock was given Day plus 1234567 ticks, about 0.12 s, yet reads back as Day: the
        // file keeps whole seconds, which is why Day has no fraction.
        Assert.Equal(Day, at);
        Assert.Equal(DateTimeKind.Utc, at.Kind);
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    /// <summary>
    /// The cases run from text that is not whole JSON, through a wrong root and version 7, to
    /// single bad values. In the last one the score of 5 is valid, but the bad date makes the store
    /// reject the whole file, score included.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"version\":1,\"leaderboards\":{\"board\":12")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":7,\"leaderboards\":{},\"achievements\":{}}")]
    [InlineData("{\"version\":1,\"leaderboards\":{\"board\":\"lots\"},\"achievements\":{}}")]
    [InlineData("{\"version\":1,\"leaderboards\":{\"board\":1.5},\"achievements\":{}}")]
    [InlineData("{\"version\":1,\"leaderboards\":{\"board\":5},\"achievements\":{\"prize\":\"yesterday\"}}")]
    public void A_damaged_file_is_kept_aside_and_the_service_starts_empty_and_writes_a_good_one(string text)
    {
        File.WriteAllBytes(StorePath, Encoding.UTF8.GetBytes(text));

        var store = new LocalGamesStore(StorePath);

        Assert.False(store.TryGetScore("board", out _));
        Assert.False(store.TryGetUnlockDate("prize", out _));
        var aside = Assert.Single(Directory.GetFiles(Folder, "gamesService.json.*.bad"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(store.ReportScore("board", 9));
        Assert.True(new LocalGamesStore(StorePath).TryGetScore("board", out long back) && back == 9);
    }

    /// <summary>
    /// "finish" matches no case of the switch below, so it covers the background unlock with
    /// nothing changed after it.
    /// </summary>
    public static TheoryData<string> AfterABackgroundUnlock => ["finish", "score", "second unlock", "sync unlock"];

    // An unlock handed to the writer thread lands as the same file the step itself would have written, and whatever
    // is changed right after it lands after it, never under it.
    [Theory]
    [MemberData(nameof(AfterABackgroundUnlock))]
    public void An_unlock_written_in_the_background_lands_whole_and_before_any_later_change(string then)
    {
        var store = new LocalGamesStore(StorePath);
        Assert.True(store.ReportScore("board", 300));
        Assert.True(store.UnlockInBackground("prize", Day));
        Assert.True(store.TryGetUnlockDate("prize", out _)); // in memory at once
        // Refused from memory, whether or not the first write has reached the disk yet.
        Assert.False(store.UnlockInBackground("prize", Day.AddDays(1)));
        switch (then)
        {
            case "score": Assert.True(store.ReportScore("board", 400)); break;
            case "second unlock": Assert.True(store.UnlockInBackground("medal", Day)); break;
            case "sync unlock": Assert.True(store.Unlock("medal", Day)); break;
        }
        store.FinishWrite();
        Assert.False(store.writePending);

        var next = new LocalGamesStore(StorePath);
        Assert.True(next.TryGetUnlockDate("prize", out var at) && at == Day);
        Assert.True(next.TryGetScore("board", out long best) && best == (then == "score" ? 400 : 300));
        Assert.Equal(then is "second unlock" or "sync unlock", next.TryGetUnlockDate("medal", out _));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));

        // The same content written the old way gives the same bytes.
        string other = Path.Combine(Folder, "sync");
        Directory.CreateDirectory(other);
        var same = new LocalGamesStore(Path.Combine(other, "gamesService.json"));
        same.ReportScore("board", best);
        same.Unlock("prize", Day);
        if (next.TryGetUnlockDate("medal", out _)) same.Unlock("medal", Day);
        // Equal bytes mean the file depends on the final state alone: in the "score" case, 300
        // then 400 gives the same file as 400 reported once.
        Assert.Equal(File.ReadAllBytes(Path.Combine(other, "gamesService.json")), File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void A_background_write_that_fails_is_reported_when_finished_and_the_next_change_writes_it_all()
    {
        // The folder is deliberately not created, so the background write has nowhere to land.
        string folder = Path.Combine(Folder, "gone");
        string path = Path.Combine(folder, "gamesService.json");
        var store = new LocalGamesStore(path);
        Assert.True(store.UnlockInBackground("prize", Day));
        store.FinishWrite();
        Assert.True(EndlessTaxi.core.WriteFailures.IsFailing(path));
        Assert.True(store.TryGetUnlockDate("prize", out _));

        Directory.CreateDirectory(folder);
        // The score is the only change made here, yet the prize must reach the file too, since
        // each write carries the full state; its success also clears the failure mark for this
        // path.
        Assert.True(store.ReportScore("board", 5));
        Assert.False(EndlessTaxi.core.WriteFailures.IsFailing(path));
        Assert.True(new LocalGamesStore(path).TryGetUnlockDate("prize", out var at) && at == Day);
    }
}
