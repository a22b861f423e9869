/*
 * Checks how the start screen, the online games service and the local save work together, from
 * sign-in to the pages with scores and achievements. BuildStartScene makes the screen with its
 * services, and the steps of Host then carry it through sign-in, release, the reading of the
 * leaderboards and the writing of the totals. Requests are plain fields on the games object:
 * writeNow and unlockAchievementeNum stay set until the service can act on them. SeedSave and
 * SeedStore have to run before the scene is built, because both the save and the store are read
 * from there on.
 */
using EndlessTaxi.core;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.Tests.services;

public class GamesServiceTests : ServicesFixture
{
    [Fact]
    public void Without_sign_in_the_start_screen_is_released_at_10_seconds_and_the_service_stays_silent()
    {
        var scene = BuildStartScene((client, _) => client.failSignIn = true);
        Assert.False(scene.start.enabled); // held back from its creation on
        Host.Step();
        // A number other than 0 is a waiting request; it is still 4 at the end because nobody
        // signed in to take it.
        scene.games.unlockAchievementeNum = 4;

        // 9.9 and 0.15 seconds bracket the limit of 10: still held at the first check, released at
        // the second.
        Host.StepSeconds(9.9f);
        Assert.False(scene.released);
        Assert.True(scene.loading.activeSelf);
        Host.StepSeconds(0.15f);

        Assert.True(scene.released);
        Assert.False(scene.games.isConnectedToGoogleServices);
        // The leaderboard and achievement buttons stay dead; the start screen's own buttons come alive.
        Assert.False(scene.buttons[0].interactable);
        Assert.False(scene.buttons[1].interactable);
        Assert.True(scene.buttons[3].interactable && scene.buttons[4].interactable);
        // The start screen saved; that request and the achievement request wait, and nothing reaches the service.
        Host.StepSeconds(25f);
        // More than 35 seconds have passed by now, so the requests are really held and not just
        // late.
        Assert.True(scene.games.writeNow);
        Assert.Equal(4, scene.games.unlockAchievementeNum);
        Assert.False(File.Exists(StorePath));
        // Without a sign-in the call has to return without opening a page.
        scene.games.ShowLeaderboardUI();
        Assert.False(scene.client.isShowingUI);
    }

    [Fact]
    public void After_a_sign_in_the_start_screen_is_released_5_seconds_after_it_is_noticed()
    {
        var scene = BuildStartScene();
        Assert.True(Host.StepUntil(() => scene.games.isConnectedToGoogleServices, 120));
        Host.Step(); // the frame in which the service notices it
        // The five seconds count from this frame, not from the sign-in itself, so the clock is
        // read after the extra step.
        float noticed = Time.time;

        Host.StepSeconds(4.9f);
        Assert.False(scene.released);
        Host.StepSeconds(0.15f);

        Assert.True(scene.released);
        // The steps add up to about 5.05 seconds, which leaves a little room for whole frames.
        Assert.InRange(Time.time - noticed, 5f, 5.1f);
        Assert.True(scene.buttons[0].interactable && scene.buttons[1].interactable);
    }

    [Fact]
    public void On_a_later_visit_the_start_screen_is_not_held_back_and_the_first_services_live_on()
    {
        StartScene? visit = null;
        // Each loading of the scene puts a new StartScene into visit, so the first one has to be
        // copied out before the second loading.
        SceneManager.Register("test.services.start", () => visit = MakeStartScene());
        SceneManager.Register("test.services.elsewhere", () => new GameObject("Elsewhere"));
        Host.LoadScene("test.services.start");
        var first = visit!;
        Assert.True(Host.StepUntil(() => first.released, 700));

        Host.LoadScene("test.services.elsewhere");
        Host.LoadScene("test.services.start");
        var second = visit!;
        Assert.False(second.buttons[0].interactable); // the copy's creation made them dead again
        Host.Step();

        Assert.True(second.released); // its start step ran at once
        Assert.True(second.buttons[0].interactable && second.buttons[1].interactable);
        // The objects of the first visit stay the instances in use, while the second visit's
        // copies are destroyed as duplicates. The second screen's buttons therefore come alive
        // through the surviving service.
        Assert.Same(first.games, sc_GooglePlayGames.instance);
        Assert.Same(first.ads, sc_ADSCtrl.instance);
        Assert.True(second.games.gameObject.destroyed && second.ads.gameObject.destroyed);
        Assert.Single(Host.Loop.AllObjects, o => o.name == "GooglePlayGames");
        Assert.Single(Host.Loop.AllObjects, o => o.name == "ADSCtrl");
    }

    /// <summary>
    /// Row 1 raises all three totals, with 12345 hundredths becoming 123.45. Row 2 changes the
    /// distance test around: 900 points, 200 and 50 beat 100, 123.45 and 40, so nothing is lowered.
    /// Row 3 is mixed: the points rise from 500 to 800, but 500 hundredths are just 5 and do not
    /// replace 100. Each total is thus compared on its own.
    /// </summary>
    [Theory]
    // points, distance, passengers kept locally; then the same online (distance in hundredths); then the result.
    [InlineData(100u, 5f, 3, 900L, 12345L, 40L, 900u, 123.45f, 40)]
    [InlineData(900u, 200f, 50, 100L, 12345L, 40L, 900u, 200f, 50)]
    [InlineData(500u, 100f, 30, 800L, 500L, 10L, 800u, 100f, 30)]
    public void The_leaderboard_read_only_ever_raises_the_local_totals_and_the_raise_is_saved(
        uint localPoints, float localDistance, int localPassengers,
        long onlinePoints, long onlineHundredths, long onlinePassengers,
        uint points, float distance, int passengers)
    {
        SeedSave(localPoints, localDistance, localPassengers);
        SeedStore(store =>
        {
            store.ReportScore(GPG_TORVIK.leaderboard_score, onlinePoints);
            store.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, onlineHundredths);
            store.ReportScore(GPG_TORVIK.leaderboard_passengers_transported, onlinePassengers);
        });
        var scene = BuildStartScene();

        Assert.True(Host.StepUntil(() => scene.released, 700));
        Host.StepSeconds(1f);

        Assert.Equal(points, GlobalVar.totalPoints);
        Assert.Equal(distance, GlobalVar.totalTravelledDistance);
        Assert.Equal(passengers, GlobalVar.totalPassenger);
        // One read per leaderboard; the three log lines below show the values as they came in,
        // before they are compared with the local ones.
        Assert.Equal(3, Count("ReadScoreFromLeaderboard"));
        Assert.Equal(1, Count("Player Points Lidos = " + NumberText.ToText(onlinePoints)));
        Assert.Equal(1, Count("Km Percorridos Lidos = " + NumberText.ToText(onlineHundredths / 100f)));
        Assert.Equal(1, Count("Passageiros Transportados Lidos = " + NumberText.ToText(onlinePassengers)));
        // What the start screen reads again on its next visit is the merged career, with the rest of the save intact.
        RestartProcess();
        // Loaded again after the restart, so the totals compared here come from the save and not
        // from memory.
        SaveLoad.Load();
        Assert.Equal(points, GlobalVar.totalPoints);
        Assert.Equal(distance, GlobalVar.totalTravelledDistance);
        Assert.Equal(passengers, GlobalVar.totalPassenger);
        Assert.Equal(SeededConservation, GlobalVar.playerCarsData.Single(c => c.carID == 0).carConservation);
    }

    [Fact]
    public void After_a_reinstall_the_online_totals_come_back_on_top_of_the_first_run()
    {
        // Only the store is seeded, so the game finds no save and begins with the values of a
        // first run.
        SeedStore(store =>
        {
            store.ReportScore(GPG_TORVIK.leaderboard_score, 7000);
            store.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, 250);
            store.ReportScore(GPG_TORVIK.leaderboard_passengers_transported, 12);
        });
        var scene = BuildStartScene();

        Assert.True(Host.StepUntil(() => scene.released, 700));
        Host.StepSeconds(1f);

        // Money is not among the three totals read from the leaderboards, so it keeps its
        // first-run value.
        Assert.Equal(6000f, GlobalVar.totalMoney); // the first run's wallet
        Assert.Equal(7000u, GlobalVar.totalPoints);
        Assert.Equal(2.5f, GlobalVar.totalTravelledDistance);
        Assert.Equal(12, GlobalVar.totalPassenger);
    }

    [Fact]
    public void Every_save_writes_the_three_totals_with_the_distance_in_hundredths()
    {
        var scene = BuildStartScene();
        Assert.True(Host.StepUntil(() => scene.released, 700));
        // The player has no entries yet, so the read waits for its 20-second guard, and the start screen's save
        // waits for the read: nothing is written until the guard fires, then the write goes through.
        var store = scene.client.store!;
        // 19.5 seconds and one more bracket the 20-second guard: no entry before it, an entry
        // after it.
        Host.StepSeconds(19.5f);
        Assert.False(store.TryGetScore(GPG_TORVIK.leaderboard_score, out _));
        Host.StepSeconds(1f);
        // TryGetScore tells a missing entry from a score of 0, so this proves that a zero was
        // written.
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_score, out long before) && before == 0);
        GlobalVar.totalPoints = 500;
        // 40.125 is exact as a float, so this is a true tie and not a value that rounding had
        // already pushed to one side.
        GlobalVar.totalTravelledDistance = 40.125f; // 4012.5 hundredths: halves go to the even neighbour
        GlobalVar.totalPassenger = 7;
        // Drops the log lines of the first write, so that the list below covers just the save that
        // follows.
        Debug.ClearRecent();

        SaveLoad.Save();
        Host.StepSeconds(0.5f);

        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_score, out long p) && p == 500);
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_miles_traversed, out long d) && d == 4012);
        Assert.True(store.TryGetScore(GPG_TORVIK.leaderboard_passengers_transported, out long n) && n == 7);
        // Pins the order points, distance, passengers. ValidCount is 0, 1 and 2 as each value is
        // added and stands at 3 after the last; the distance has no count line of its own.
        string[] expected =
        [
            "Valor Adicionado = 500 ValidCount = 0", "Player Points para gravar = 500", "ValidCount = 1",
            "Valor Adicionado = 4012 ValidCount = 1", "Km Rodados para gravar = 4012",
            "Valor Adicionado = 7 ValidCount = 2", "Passageiros Transportados para gravar = 7", "ValidCount = 3",
        ];
        Assert.Equal(expected, Debug.RecentLines().Where(l => !l.StartsWith('#') && !l.StartsWith("Dados", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_achievement_requests_in_one_frame_send_only_the_last_and_requests_before_sign_in_wait()
    {
        // A fixed clock makes the stored unlock date comparable exactly.
        var clock = new DateTime(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var scene = BuildStartScene((client, _) => client.utcNow = () => clock);
        scene.games.unlockAchievementeNum = 1; // raised before sign-in: waits in its field
        Assert.True(Host.StepUntil(() => scene.games.isConnectedToGoogleServices, 120));
        Host.Step(2);
        Assert.True(scene.client.store!.TryGetUnlockDate(GPG_TORVIK.achievement_first_passenger_transported, out var first));
        Assert.Equal(clock, first);

        // The request is a single number, so 7 replaces 3 and 9 replaces 7 before a frame runs;
        // only 9, the fuel achievement, is ever seen by the service.
        scene.games.unlockAchievementeNum = 3;
        scene.games.unlockAchievementeNum = 7;
        scene.games.unlockAchievementeNum = 9;
        Host.Step(3);

        var store = new LocalGamesStore(StorePath); // as the next process sees it
        Assert.True(store.TryGetUnlockDate(GPG_TORVIK.achievement_fuel_exhaustion, out _));
        Assert.False(store.TryGetUnlockDate(GPG_TORVIK.achievement_10_miles_traveled, out _));
        Assert.False(store.TryGetUnlockDate(GPG_TORVIK.achievement_car_destroyer, out _));
        // Set back to 0 once sent, which leaves the field free for the next request.
        Assert.Equal(0, scene.games.unlockAchievementeNum);
    }

    [Fact]
    public void The_leaderboards_page_shows_the_players_entries_and_closes_with_the_back_key_or_its_button()
    {
        // Just the distance gets an entry, so the page has to show both a value and the dash for a
        // board without one.
        SeedStore(store => store.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, 12345));
        var scene = BuildStartScene();
        Assert.True(Host.StepUntil(() => scene.released, 700));
        // The language is set before the pages open, as their texts are compared in Portuguese.
        GlobalVar.idioma = "Portuguese";

        scene.games.ShowLeaderboardUI();
        var page = scene.client.GetComponentInChildren<LeaderboardsScreen>()!;
        Assert.True(scene.games.isShowingUI);
        Assert.Equal("PLACARES", page.title!.text);
        Assert.Equal(LeaderboardsScreen.Format(12345, hundredths: true), page.boardValues[1].text);
        Assert.Equal("KM", page.boardUnits[1].text);
        Assert.Equal("-", page.boardValues[0].text); // no points reported yet
        Host.Input.SetKey(KeyCode.Escape, true);
        Host.Step();
        // Released and stepped before the next page opens, so that the key still held down cannot
        // close that one too.
        Host.Input.SetKey(KeyCode.Escape, false);
        Host.Step();
        Assert.False(scene.games.isShowingUI);
        Assert.False(Host.App.QuitRequested); // that back key closed the page only, not the game

        scene.games.ShowAchievementsUI();
        var achievements = scene.client.GetComponentInChildren<AchievementsScreen>()!;
        Assert.Equal("0 de 10 desbloqueadas", achievements.count!.text);
        // Index 9 is the last of the ten achievements, so the list is filled to its end.
        Assert.Equal("Bloqueada", achievements.states[9].text);
        Click(achievements.closeButton!);
        Assert.False(scene.games.isShowingUI);
    }
}
