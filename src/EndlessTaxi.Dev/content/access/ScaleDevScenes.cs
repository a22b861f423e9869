using System.Globalization;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using Engine;

namespace EndlessTaxi.content.access;

/// <summary>Screens for checking the interface scale: the settings open on each of their pages, and the start screen
/// with a notice up.</summary>
public static class ScaleDevScenes
{
    /// <summary>The settings open on page N ("Dev.Settings.0" is the first tab).</summary>
    public const string SettingsPage = "Dev.Settings.";

    /// <summary>The start screen with a notice at its top.</summary>
    public const string Notice = "Dev.Notice";

    /// <summary>The online leaderboards and achievements pages over the start screen, filled as a server's answer
    /// would at their longest (no server needed).</summary>
    public const string OnlineBoards = "Dev.OnlineBoards", OnlineAchievements = "Dev.OnlineAchievements";

    /// <summary>The Runs screen with a page of kept runs: some assisted, the bests among them (the runs are written
    /// into the replays folder of the data folder in use, under the same names each time).</summary>
    public const string RunsKept = "Dev.RunsKept";

    /// <summary>How many settings pages there are scenes for.</summary>
    public const int Pages = 5;

    public static void Register()
    {
        for (int i = 0; i < Pages; i++)
        {
            int page = i;
            SceneManager.Register(SettingsPage + page.ToString(CultureInfo.InvariantCulture), () => Settings(page));
        }
        SceneManager.Register(OnlineBoards, static () =>
        {
            MenuStartScene.BuildScreen(withServices: false);
            bool pt = GameLanguage.Resolve() == "Portuguese";
            var s = services.OnlineScreens.Leaderboards.Instantiate().GetComponent<EndlessTaxi.services.online.OnlineLeaderboardsScreen>()!;
            string[] boards = pt ? ["PONTOS", "DISTÂNCIA", "PASSAGEIROS"] : ["POINTS", "DISTANCE", "PASSENGERS"];
            string[] periods = pt ? ["SEMPRE", "SEMANA", "HOJE", "TURNO DO DIA"] : ["ALL TIME", "THIS WEEK", "TODAY", "DAILY SHIFT"];
            for (int i = 0; i < s.boardLabels.Length; i++) s.boardLabels[i].text = boards[i % boards.Length];
            for (int i = 0; i < s.periodLabels.Length; i++) s.periodLabels[i].text = periods[i % periods.Length];
            s.title!.text = pt ? "PLACARES ONLINE" : "ONLINE LEADERBOARDS";
            s.player!.text = pt ? "Você: Motorista 1234" : "You: Driver 1234";
            s.topTitle!.text = pt ? "OS 100 MELHORES" : "TOP 100";
            s.aroundTitle!.text = pt ? "PERTO DE VOCÊ" : "AROUND YOU";
            s.previousLabel!.text = pt ? "ANTERIOR" : "PREVIOUS";
            s.nextLabel!.text = pt ? "PRÓXIMA" : "NEXT";
            s.closeLabel!.text = pt ? "FECHAR" : "CLOSE";
            s.pageLabel!.text = "1 / 10";
            s.message!.text = "";
            s.runLine!.text = pt ? "Última corrida: não contada: o replay não confere" : "Latest run: not counted: the replay did not match";
            for (int i = 0; i < s.topRanks.Length; i++)
            {
                s.topRanks[i].text = (i + 1).ToString(CultureInfo.InvariantCulture);
                s.topNames[i].text = "Driver_Name_16ch";
                s.topValues[i].text = (9876543 - i * 1111).ToString(CultureInfo.InvariantCulture);
            }
            for (int i = 0; i < s.aroundRanks.Length; i++)
            {
                s.aroundRanks[i].text = (95 + i).ToString(CultureInfo.InvariantCulture);
                s.aroundNames[i].text = i == 5 ? (pt ? "Motorista 1234" : "Driver 1234") : "Another_Driver_7";
                s.aroundValues[i].text = (123456 - i * 321).ToString(CultureInfo.InvariantCulture);
            }
        });
        SceneManager.Register(OnlineAchievements, static () =>
        {
            MenuStartScene.BuildScreen(withServices: false);
            bool pt = GameLanguage.Resolve() == "Portuguese";
            var page = services.OnlineScreens.Achievements.Instantiate().GetComponent<EndlessTaxi.services.online.OnlineAchievementsScreen>()!;
            page.title!.text = pt ? "CONQUISTAS ONLINE" : "ONLINE ACHIEVEMENTS";
            page.count!.text = pt ? "10 de 10 desbloqueadas no servidor" : "10 of 10 unlocked on the server";
            page.source!.text = pt ? "Última corrida: não contada: o replay não confere" : "Latest run: not counted: the replay did not match";
            page.closeLabel!.text = pt ? "FECHAR" : "CLOSE";
        });
        SceneManager.Register(RunsKept, static () =>
        {
            KeepRuns(14);
            SceneManager.LoadScene(replay.sc_RunsScreen.SceneName);
        });
        SceneManager.Register(Notice, static () =>
        {
            MenuStartScene.BuildScreen(withServices: false);
            Notices.Post(GameLanguage.Resolve() == "Portuguese"
                ? "As configurações não podem ser salvas: /home/jogador/.config/EndlessTaxi é somente leitura"
                : "Settings cannot be saved: /home/player/.config/EndlessTaxi is read-only");
        });
    }

    /// <summary>Keeps <paramref name="count"/> runs' records (their results only, no steps to watch), newest with the
    /// largest figures so every column is at its widest; every third one assisted.</summary>
    public static void KeepRuns(int count)
    {
        var newest = new DateTime(2027, 1, 4, 23, 50, 0, DateTimeKind.Utc);
        for (int i = 0; i < count; i++)
        {
            var file = new replay.ReplayFile { gameVersion = "dev", recordedUtcTicks = newest.AddHours(-7 * i).Ticks };
            file.start.seed = 0xD0000000UL + (ulong)i;
            file.start.carID = i % 5;
            file.start.screenWidth = 1280;
            file.start.screenHeight = 800;
            // The bests fall on different runs: points on the newest (the row chosen first), distance on the 5th, passengers on the 8th.
            float points = i == 0 ? 98765f : 1234f + 3917f * ((i * 7) % 11);
            float distance = i == 4 ? 123.45f : 2.5f + 4.75f * ((i * 5) % 9);
            int passengers = i == 7 ? 321 : 3 + (i * 3) % 17;
            file.results = new replay.ReplayResults(0, points, distance, 9876f - 613f * i, 400f, passengers, (i * 4) % 13, 0f, 0UL);
            if (i % 3 == 2) file.assistsUsed = player.AssistsUsed.Steering | player.AssistsUsed.Brake;
            replay.ReplayStore.Keep(file);
        }
    }

    private static void Settings(int page)
    {
        Prompts.ShowAs(null);
        var start = MenuStartScene.BuildScreen(withServices: false).start;
        var go = new GameObject("Dev_Action");
        var dev = go.AddComponent<DevSceneAction>();
        dev.afterFrames = 3;
        dev.action = () =>
        {
            start.ButtonOptions();
            var settings = start.canvasOptions.GetComponent<sc_OptionsCtrl>()!.settings!;
            settings.Open();
            settings.ShowPage(Math.Min(page, settings.pages.Length - 1));
        };
    }
}
