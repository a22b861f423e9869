/*
 * Builds two overlay pages in code: a leaderboard page with board and period tabs above two score
 * columns, and an achievements page. Each template wraps a builder that makes a canvas, adds the
 * page's screen component and hands it references to the labels and buttons it creates, leaving
 * the texts for that component to fill. ServicesContent passes the templates to the server games
 * client. Colours, sort order and the achievement rows come from ServiceScreens and the widgets
 * from ServicesUi, so a change there shows here too.
 */
using System.Numerics;
using EndlessTaxi.services.online;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>The layouts of the online leaderboard and achievement pages, in the look of the offline ones.</summary>
internal static class OnlineScreens
{
    private const int PageOrder = ServiceScreens.PageOrder;

    private static readonly Color Shade = ServiceScreens.Shade, PanelColor = ServiceScreens.PanelColor, CardColor = ServiceScreens.CardColor,
        Yellow = ServiceScreens.Yellow, Soft = ServiceScreens.Soft;

    public static readonly Template Leaderboards = new("Services.OnlineLeaderboardsScreen", BuildLeaderboards);
    public static readonly Template Achievements = new("Services.OnlineAchievementsScreen", BuildAchievements);

    /// <summary>
    /// Positions are offsets from the centre of the 1800 by 1040 panel, so x runs from -900 to 900
    /// and y from -520 to 520. The two cards are created before the row labels because later
    /// siblings draw over earlier ones; the labels are children of the panel, not of the cards.
    /// </summary>
    private static GameObject BuildLeaderboards()
    {
        var root = ScreenRoom.Sized(ServicesUi.Canvas("OnlineLeaderboardsScreen", PageOrder), ScreenRoom.FullPanel);
        var s = root.AddComponent<OnlineLeaderboardsScreen>();
        s.mine = Yellow;
        s.others = Color.white;
        s.chosen = Yellow;
        s.unchosen = Soft;
        ServicesUi.Backdrop(root.transform, Shade);
        var panel = ServicesUi.Panel(root.transform, "Panel", Vector2.Zero, new Vector2(1800f, 1040f), PanelColor, 40f, catchesPointer: true).transform;
        s.title = ServicesUi.Label(panel, "Title", 68f, Yellow, new Vector2(0f, 465f), new Vector2(1400f, 84f));
        s.player = ServicesUi.Label(panel, "Player", 34f, Soft, new Vector2(0f, 405f), new Vector2(1600f, 46f));

        // Array lengths follow the screen's own lists, so one index means the same board or period
        // in the buttons, labels and marks.
        int boards = OnlineLeaderboardsScreen.Boards.Length, periods = OnlineLeaderboardsScreen.Periods.Length;
        s.boardButtons = new Button[boards];
        s.boardLabels = new Text[boards];
        s.boardMarks = new Image[boards];
        // Tabs are 235 wide at a pitch of 250. Three end at x = -82.5, clear of the first period
        // tab, which starts at -40; a fourth would centre on 50 and overlap it.
        for (int i = 0; i < boards; i++)
        {
            (s.boardButtons[i], s.boardLabels[i]) = ServicesUi.Button(panel, "Board" + i, new Vector2(-700f + 250f * i, 335f), new Vector2(235f, 70f), Soft, Color.black, 32f);
            // The mark is the button's own background image, which ServicesUi.Button adds, so the
            // lookup finds it.
            s.boardMarks[i] = s.boardButtons[i].GetComponent<Image>()!;
        }
        s.periodButtons = new Button[periods];
        s.periodLabels = new Text[periods];
        s.periodMarks = new Image[periods];
        // Four tabs fit: the fourth centres on 766 and ends at 876, inside the panel's edge at
        // 900. A fifth would stick out.
        for (int i = 0; i < periods; i++)
        {
            (s.periodButtons[i], s.periodLabels[i]) = ServicesUi.Button(panel, "Period" + i, new Vector2(70f + 232f * i, 335f), new Vector2(220f, 70f), Soft, Color.black, 30f);
            s.periodMarks[i] = s.periodButtons[i].GetComponent<Image>()!;
        }

        var left = TextAnchor.MiddleLeft;
        var right = TextAnchor.MiddleRight;
        ServicesUi.Panel(panel, "TopCard", new Vector2(-440f, -25f), new Vector2(860f, 640f), CardColor, 26f);
        ServicesUi.Panel(panel, "AroundCard", new Vector2(440f, -25f), new Vector2(860f, 640f), CardColor, 26f);
        s.topTitle = ServicesUi.Label(panel, "TopTitle", 36f, Yellow, new Vector2(-440f, 260f), new Vector2(800f, 50f));
        s.aroundTitle = ServicesUi.Label(panel, "AroundTitle", 36f, Yellow, new Vector2(440f, 260f), new Vector2(800f, 50f));
        int rows = OnlineLeaderboardsScreen.RowsPerPage;
        s.topRanks = new Text[rows];
        s.topNames = new Text[rows];
        s.topValues = new Text[rows];
        for (int i = 0; i < rows; i++)
        {
            // Row 9 lands at -245 and its 44-high box ends at -267, just above the page buttons'
            // top edge at -268, so an eleventh row would run into them.
            float y = 205f - 50f * i;
            s.topRanks[i] = ServicesUi.Label(panel, "TopRank" + i, 32f, Color.white, new Vector2(-790f, y), new Vector2(110f, 44f), right);
            s.topNames[i] = ServicesUi.Label(panel, "TopName" + i, 32f, Color.white, new Vector2(-500f, y), new Vector2(430f, 44f), left);
            s.topValues[i] = ServicesUi.Label(panel, "TopValue" + i, 32f, Color.white, new Vector2(-155f, y), new Vector2(240f, 44f), right);
        }
        int around = OnlineLeaderboardsScreen.AroundRows;
        s.aroundRanks = new Text[around];
        s.aroundNames = new Text[around];
        s.aroundValues = new Text[around];
        for (int i = 0; i < around; i++)
        {
            // The tighter pitch of 46 makes room for eleven rows: row 10 lands at -250 and ends at
            // -271, above the message box, which starts at -275.
            float y = 210f - 46f * i;
            s.aroundRanks[i] = ServicesUi.Label(panel, "AroundRank" + i, 30f, Color.white, new Vector2(90f, y), new Vector2(110f, 42f), right);
            s.aroundNames[i] = ServicesUi.Label(panel, "AroundName" + i, 30f, Color.white, new Vector2(380f, y), new Vector2(430f, 42f), left);
            s.aroundValues[i] = ServicesUi.Label(panel, "AroundValue" + i, 30f, Color.white, new Vector2(725f, y), new Vector2(240f, 42f), right);
        }
        (s.previousPage, s.previousLabel) = ServicesUi.Button(panel, "PreviousPage", new Vector2(-700f, -300f), new Vector2(230f, 64f), Soft, Color.black, 28f);
        s.pageLabel = ServicesUi.Label(panel, "Page", 30f, Soft, new Vector2(-440f, -300f), new Vector2(200f, 50f));
        (s.nextPage, s.nextLabel) = ServicesUi.Button(panel, "NextPage", new Vector2(-180f, -300f), new Vector2(230f, 64f), Soft, Color.black, 28f);
        s.message = ServicesUi.Label(panel, "Message", 30f, Soft, new Vector2(440f, -300f), new Vector2(820f, 50f));
        s.runLine = ServicesUi.Label(panel, "LatestRun", 32f, Yellow, new Vector2(0f, -385f), new Vector2(1600f, 50f));
        (s.closeButton, s.closeLabel) = ServicesUi.Button(panel, "CloseButton", new Vector2(0f, -465f), new Vector2(400f, 84f), Yellow, Color.black, 44f);
        return root;
    }

    /// <summary>
    /// ServiceScreens.BuildAchievementRows fills the row references, so only the footer is added
    /// here. The lowest rows end at y = -334, the source line takes -350 to -394 and the button
    /// starts at -400, which is why it is less tall than the offline page's.
    /// </summary>
    private static GameObject BuildAchievements()
    {
        var root = ScreenRoom.Sized(ServicesUi.Canvas("OnlineAchievementsScreen", PageOrder), ScreenRoom.FullPanel);
        var s = root.AddComponent<OnlineAchievementsScreen>();
        var panel = ServiceScreens.BuildAchievementRows(root, s);
        s.source = ServicesUi.Label(panel, "LatestRun", 30f, Soft, new Vector2(0f, -372f), new Vector2(1600f, 44f));
        (s.closeButton, s.closeLabel) = ServicesUi.Button(panel, "CloseButton", new Vector2(0f, -450f), new Vector2(440f, 100f), Yellow, Color.black, 50f);
        return root;
    }
}
