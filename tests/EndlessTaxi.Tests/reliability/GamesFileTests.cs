/*
 * Puts an unreadable gamesService.json beside a good save, builds the start scene and steps the
 * host until the scene is released. After that, a new LocalGamesStore opened on the same path
 * shows what was rebuilt on disk from the career totals. The save must be seeded and the bad file
 * written before the scene is built, because starting the scene is what reads them. The last test
 * breaks the client itself and expects the release without a sign-in.
 */
using EndlessTaxi.core;
using EndlessTaxi.services;
using EndlessTaxi.Tests.services;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Games files that used to leave the start screen on LOADING for good: the hold ends, the file is kept
/// aside, and the leaderboards are filled again from the career totals of the save.</summary>
public class GamesFileTests : ServicesFixture
{
    [Theory]
    [InlineData("version of the wrong kind", "{\"version\":\"1\",\"leaderboards\":{},\"achievements\":{}}")]
    [InlineData("lone surrogate in a name", "{\"version\":1,\"leaderboards\":{\"\\ud800\":5},\"achievements\":{}}")]
    [InlineData("date of the wrong kind", "{\"version\":1,\"leaderboards\":{},\"achievements\":{\"a\":7}}")]
    [InlineData("lone surrogate in a date", "{\"version\":1,\"leaderboards\":{},\"achievements\":{\"a\":\"\\udc00\"}}")]
    [InlineData("a pipe's worth of nothing", "")]
    public void The_start_screen_is_released_and_the_scores_come_back_from_the_career(string why, string text)
    {
        SeedSave(points: 321, distance: 4.5f, passengers: 6);
        File.WriteAllText(StorePath, text);
        var scene = BuildStartScene();

        // 11 seconds at 60 frames a second, one more than the 10 at which the scene lets go
        // without the service.
        Assert.True(Host.StepUntil(() => scene.released, maxFrames: 11 * 60), why + ": the start screen stayed on LOADING");

        Assert.Single(Directory.GetFiles(Folder, "gamesService.json.*.bad"));
        Assert.True(scene.games.isConnectedToGoogleServices);
        // Being connected is not the end of it: the scores and achievements get time to reach the
        // file before it is read.
        Host.StepSeconds(2f);
        var store = new LocalGamesStore(StorePath);
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_score, out long points) && points == 321, why);
        // Distance is kept in hundredths, so 4.5 is stored as 450.
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_miles_traversed, out long hundredths) && hundredths == 450, why);
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_passengers_transported, out long riders) && riders == 6, why);
        Assert.True(store.TryGetUnlockDate(GPG_TORVIK.achievement_first_passenger_transported, out _), why);
        // A distance of 4.5 is short of 10, and 6 passengers are short of 100, so neither may be
        // unlocked.
        Assert.False(store.TryGetUnlockDate(GPG_TORVIK.achievement_10_miles_traveled, out _), why);
        Assert.False(store.TryGetUnlockDate(GPG_TORVIK.achievement_100_passengers_transported, out _), why);
    }

    [Fact]
    public void A_long_career_gets_back_the_achievements_its_totals_prove_and_no_others()
    {
        SeedSave(points: 99_000, distance: 150f, passengers: 120);
        // Well-formed JSON, but leaderboards is an array where an object belongs.
        File.WriteAllText(StorePath, "{\"version\":1,\"leaderboards\":[],\"achievements\":{}}");
        var scene = BuildStartScene();

        Assert.True(Host.StepUntil(() => scene.released, maxFrames: 11 * 60));
        Host.StepSeconds(2f);

        var store = new LocalGamesStore(StorePath);
        // 120 passengers pass the marks of 1 and 100, and a distance of 150 passes 10 and 100.
        string[] proven =
        [
            GPG_TORVIK.achievement_first_passenger_transported, GPG_TORVIK.achievement_100_passengers_transported,
            GPG_TORVIK.achievement_10_miles_traveled, GPG_TORVIK.achievement_100_miles_traveled,
        ];
        // The 1000 mark is not reached. The others, the 1-mile one included, must stay locked even
        // after a career this long.
        string[] unproven =
        [
            GPG_TORVIK.achievement_1000_miles_traveled, GPG_TORVIK.achievement_1_mile_traversed, GPG_TORVIK.achievement_car_destroyer,
            GPG_TORVIK.achievement_the_dirtiest_car_in_town, GPG_TORVIK.achievement_fuel_exhaustion, GPG_TORVIK.achievement_the_infractor,
        ];
        Assert.All(proven, id => Assert.True(store.TryGetUnlockDate(id, out _), id));
        Assert.All(unproven, id => Assert.False(store.TryGetUnlockDate(id, out _), id));
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_miles_traversed, out long hundredths) && hundredths == 15_000);
    }

    [Fact]
    public void A_client_that_throws_while_it_starts_still_lets_the_start_screen_go_at_10_seconds()
    {
        // .NET rejects a path with a null character by throwing, which makes the client fail as it
        // starts.
        var scene = BuildStartScene((client, _) => client.storeFileName = "/no-such-folder/\0/gamesService.json");

        Assert.True(Host.StepUntil(() => scene.released, maxFrames: 11 * 60));
        // Not connected, so it was the time limit that released the scene and not a sign-in.
        Assert.False(scene.games.isConnectedToGoogleServices);
        Assert.Contains(Engine.Debug.RecentLines(), l => l.StartsWith("[error] The games service could not start:", StringComparison.Ordinal));
    }
}
