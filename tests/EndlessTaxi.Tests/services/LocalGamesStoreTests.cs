/*
 * Checks that the local games store keeps best scores and unlock dates in its file, and that it
 * starts empty when the file is damaged. The tests open a store on the fixture's StorePath, change
 * it, and then open a second store on the same path. The second shares no object with the first,
 * so what it knows was read from disk.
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
        // The date carries 1234567 extra ticks, about 0.12 seconds. The reopened store must give
        // back Day itself, so dates are stored in whole seconds.
        Assert.True(store.Unlock("prize", Day.AddTicks(1234567)));
        Assert.False(store.Unlock("prize", Day.AddDays(5))); // unlocked once, dated once

        var next = new LocalGamesStore(StorePath);

        Assert.True(next.TryGetScore("board", out long best));
        Assert.Equal(450, best);
        Assert.False(next.TryGetScore("other", out _));
        Assert.True(next.TryGetUnlockDate("prize", out var at));
        Assert.Equal(Day, at);
        Assert.Equal(DateTimeKind.Utc, at.Kind);
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    /// <summary>
    /// One bad value is enough to reject the whole file: in the last row the score 5 is sound, yet
    /// it is lost together with the unreadable date.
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
}
