/*
 * Builds the offline leaderboard and achievements pages and a full-screen video page, and supplies
 * the look and the achievement rows that the online pages reuse. Each template points at a builder
 * that makes a canvas, adds a screen component and stores the created widgets in its fields; apart
 * from one fixed brand text, the wording is left to that component. The two pages sit on a centred
 * panel, while the video page pins its parts to the screen's edges. ServicesContent hands the page
 * templates to the local games client and the video to the advertising service.
 */
using System.Numerics;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>The layouts of the desktop services' screens: the leaderboards, the achievements and the video, each a
/// template built on demand over the game (sorted above every game canvas).</summary>
internal static class ServiceScreens
{
    // The pages' sort order and look, shared with the online pages (OnlineScreens).
    internal const int PageOrder = 400;
    /// <summary>
    /// Higher than PageOrder, so a video covers a page that is still open.
    /// </summary>
    private const int VideoOrder = 1000;

    internal static readonly Color Shade = new(0f, 0f, 0f, 0.78f);
    internal static readonly Color PanelColor = new(0.1f, 0.13f, 0.22f);
    internal static readonly Color CardColor = new(0.17f, 0.21f, 0.34f);
    internal static readonly Color Yellow = new(1f, 0.8f, 0.12f);
    internal static readonly Color Soft = new(0.75f, 0.78f, 0.86f);
    private static readonly Color Dim = new(0.56f, 0.58f, 0.66f);
    /// <summary>
    /// Indexed by card number in BuildLeaderboards, so it needs at least as many entries as there
    /// are cards; a shorter array would throw while the page is being built.
    /// </summary>
    private static readonly Color[] BoardColors = [new(1f, 0.8f, 0.12f), new(0.3f, 0.8f, 1f), new(0.45f, 0.9f, 0.45f)];

    public static readonly Template Leaderboards = new("Services.LeaderboardsScreen", BuildLeaderboards);
    public static readonly Template Achievements = new("Services.AchievementsScreen", BuildAchievements);
    public static readonly Template Video = new("Services.VideoScreen", BuildVideo);

    /// <summary>
    /// Title, player line, cards and close button are placed from the panel's centre, but the parts
    /// of a card are placed from that card's centre, so moving a card carries its contents along.
    /// </summary>
    private static GameObject BuildLeaderboards()
    {
        var root = ScreenRoom.Sized(ServicesUi.Canvas("LeaderboardsScreen", PageOrder), ScreenRoom.Leaderboards);
        var screen = root.AddComponent<LeaderboardsScreen>();
        ServicesUi.Backdrop(root.transform, Shade);
        var panel = ServicesUi.Panel(root.transform, "Panel", Vector2.Zero, new Vector2(1560f, 900f), PanelColor, 40f, catchesPointer: true).transform;
        screen.title = ServicesUi.Label(panel, "Title", 84f, Yellow, new Vector2(0f, 370f), new Vector2(1400f, 110f));
        screen.player = ServicesUi.Label(panel, "Player", 40f, Soft, new Vector2(0f, 290f), new Vector2(1400f, 56f));
        // Sets the length of the five arrays and the number of cards. Raising it also needs
        // another entry in BoardColors and a new spacing.
        const int Boards = 3;
        screen.cards = new Image[Boards];
        screen.boardTitles = new Text[Boards];
        screen.boardValues = new Text[Boards];
        screen.boardUnits = new Text[Boards];
        screen.boardRanks = new Text[Boards];
        for (int i = 0; i < Boards; i++)
        {
            // The cards centre on -500, 0 and 500. At 450 wide they leave gaps of 50 and reach x =
            // 725, inside the panel's edge at 780.
            var card = ServicesUi.Panel(panel, "Board" + i, new Vector2(-500f + 500f * i, -10f), new Vector2(450f, 500f), CardColor, 30f);
            screen.cards[i] = card;
            // Square lower corners under the rounded header, so the band sits flush on the card.
            ServicesUi.Panel(card.transform, "HeaderBase", new Vector2(0f, 160f), new Vector2(450f, 40f), BoardColors[i], 0f);
            // The header covers y = 140 to 250, up to the card's top edge. The square base under
            // it covers 140 to 180, enough to hide the header's lower corners of radius 30, and
            // must be created first to stay beneath it.
            var header = ServicesUi.Panel(card.transform, "Header", new Vector2(0f, 195f), new Vector2(450f, 110f), BoardColors[i], 30f).transform;
            screen.boardTitles[i] = ServicesUi.Label(header, "Title", 50f, Color.black, Vector2.Zero, new Vector2(410f, 90f));
            screen.boardValues[i] = ServicesUi.Label(card.transform, "Value", 110f, Color.white, new Vector2(0f, 30f), new Vector2(420f, 140f));
            screen.boardUnits[i] = ServicesUi.Label(card.transform, "Unit", 40f, BoardColors[i], new Vector2(0f, -70f), new Vector2(420f, 56f));
            screen.boardRanks[i] = ServicesUi.Label(card.transform, "Rank", 34f, Soft, new Vector2(0f, -185f), new Vector2(420f, 50f));
        }
        (screen.closeButton, screen.closeLabel) = ServicesUi.Button(panel, "CloseButton", new Vector2(0f, -355f),
            new Vector2(440f, 120f), Yellow, Color.black, 56f);
        return root;
    }

    private static GameObject BuildAchievements()
    {
        var root = ScreenRoom.Sized(ServicesUi.Canvas("AchievementsScreen", PageOrder), ScreenRoom.FullPanel);
        var screen = root.AddComponent<AchievementsScreen>();
        var panel = BuildAchievementRows(root, screen);
        (screen.closeButton, screen.closeLabel) = ServicesUi.Button(panel, "CloseButton", new Vector2(0f, -432f),
            new Vector2(440f, 110f), Yellow, Color.black, 52f);
        return root;
    }

    /// <summary>The achievements pages' shared layout: backdrop, panel, title, count and the ten rows in two columns.
    /// Returns the panel for the page's own footer.</summary>
    internal static Transform BuildAchievementRows(GameObject root, AchievementsPage screen)
    {
        // The colours are set before the rows are made because the loop reads lockedRow and
        // lockedBadge back from the screen: a row starts out looking locked until the page
        // recolours it.
        screen.unlockedBadge = Yellow;
        screen.lockedBadge = new Color(0.36f, 0.38f, 0.44f);
        screen.unlockedRow = new Color(0.2f, 0.27f, 0.44f);
        screen.lockedRow = new Color(0.13f, 0.15f, 0.21f);
        screen.unlockedText = Color.white;
        screen.lockedText = Dim;
        ServicesUi.Backdrop(root.transform, Shade);
        var panel = ServicesUi.Panel(root.transform, "Panel", Vector2.Zero, new Vector2(1800f, 1040f), PanelColor, 40f, catchesPointer: true).transform;
        screen.title = ServicesUi.Label(panel, "Title", 72f, Yellow, new Vector2(0f, 455f), new Vector2(1400f, 90f));
        screen.count = ServicesUi.Label(panel, "Count", 36f, Soft, new Vector2(0f, 392f), new Vector2(1400f, 50f));
        // Both achievements pages get their array lengths from here. The column arithmetic below
        // puts five in a column, so a larger number would start a third column at x = 1320,
        // outside the panel.
        const int Rows = 10;
        screen.rows = new Image[Rows];
        screen.badges = new Image[Rows];
        screen.badgeMarks = new Text[Rows];
        screen.names = new Text[Rows];
        screen.descriptions = new Text[Rows];
        screen.states = new Text[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Two columns read top to bottom: 1 to 5 on the left, 6 to 10 on the right.
            int col = i / 5, line = i % 5;
            var row = ServicesUi.Panel(panel, "Achievement" + (i + 1), new Vector2(-440f + 880f * col, 290f - 140f * line),
                new Vector2(860f, 128f), screen.lockedRow, 24f);
            screen.rows[i] = row;
            // A radius of half the size makes the badge a circle. It ends at x = -314 in the row,
            // and the text boxes begin at -280.
            var badge = ServicesUi.Panel(row.transform, "Badge", new Vector2(-362f, 0f), new Vector2(96f, 96f), screen.lockedBadge, 48f);
            screen.badges[i] = badge;
            screen.badgeMarks[i] = ServicesUi.Label(badge.transform, "Number", 44f, Color.black, Vector2.Zero, new Vector2(90f, 90f));
            var left = TextAnchor.MiddleLeft;
            // Name, description and state stack within the row's height of 128, the lowest box
            // ending at -61 against the row's edge at -64. Longer text shrinks, since
            // ServicesUi.Label fits it to the box.
            screen.names[i] = ServicesUi.Label(row.transform, "Name", 38f, Color.white, new Vector2(60f, 30f), new Vector2(680f, 50f), left);
            screen.descriptions[i] = ServicesUi.Label(row.transform, "Description", 28f, Soft, new Vector2(60f, -12f), new Vector2(680f, 36f), left);
            screen.states[i] = ServicesUi.Label(row.transform, "State", 26f, Yellow, new Vector2(60f, -45f), new Vector2(680f, 32f), left);
        }
        return panel;
    }

    /// <summary>
    /// Unlike the pages, the canvas is not passed through ScreenRoom.Sized. The black backdrop is
    /// made first, so it lies behind everything else, and it takes the presses that the art lets
    /// through.
    /// </summary>
    private static GameObject BuildVideo()
    {
        var root = ServicesUi.Canvas("VideoScreen", VideoOrder);
        var screen = root.AddComponent<LocalVideoScreen>();
        ServicesUi.Backdrop(root.transform, Color.black);
        var art = new GameObject("Art", root.transform).AddComponent<VideoArt>();
        art.rectTransform.Stretch();
        art.raycastTarget = false;
        screen.art = art;

        var top = new Vector2(0.5f, 1f);
        var strip = ServicesUi.Panel(root.transform, "CaptionStrip", Vector2.Zero, new Vector2(1920f, 90f), new Color(0f, 0f, 0f, 0.55f), 0f);
        // ServicesUi.Panel has already placed the strip at the centre; this second placement
        // overrides both position and size. A width of 4000 runs past the sides of a wide screen,
        // so no end of the strip shows. Later Place calls in this method re-anchor their widgets
        // in the same way.
        strip.rectTransform.Place(top, Vector2.Zero, new Vector2(4000f, 90f));
        screen.caption = ServicesUi.Label(strip.transform, "Caption", 44f, Color.white, Vector2.Zero, new Vector2(1500f, 80f));

        var brand = ServicesUi.Label(root.transform, "Brand", 150f, Color.white, Vector2.Zero, new Vector2(1600f, 180f));
        brand.rectTransform.Place(top, new Vector2(0f, -150f), new Vector2(1600f, 180f));
        // This text is fixed here, and its label is not handed to the screen component, unlike the
        // slogan and the caption.
        brand.text = "TURBO WASH";
        screen.slogan = ServicesUi.Label(root.transform, "Slogan", 60f, Yellow, Vector2.Zero, new Vector2(1600f, 80f));
        screen.slogan.rectTransform.Place(top, new Vector2(0f, -330f), new Vector2(1600f, 80f));

        var clock = ServicesUi.Panel(root.transform, "Countdown", Vector2.Zero, new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0.6f), 60f);
        // The offset of 120 from the top keeps the countdown below the caption strip, which is 90
        // high.
        clock.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -120f), new Vector2(120f, 120f));
        screen.countdown = ServicesUi.Label(clock.transform, "Seconds", 64f, Color.white, Vector2.Zero, new Vector2(110f, 110f));

        var bottom = new Vector2(0.5f, 0f);
        // The track is made before the bar so that the bar draws over it; both are 18 high.
        var barBack = ServicesUi.Panel(root.transform, "ProgressBack", Vector2.Zero, Vector2.One, new Color(1f, 1f, 1f, 0.25f), 0f);
        barBack.rectTransform.Place(bottom, Vector2.Zero, new Vector2(4000f, 18f));
        var bar = ServicesUi.Panel(root.transform, "Progress", Vector2.Zero, Vector2.One, Yellow, 0f);
        // The bar is stretched between the lower corners instead of getting a fixed 4000 width.
        // With a zero width delta it is exactly as wide as the canvas, so a fill of 0.5 ends at
        // the middle of the screen; on an oversized bar the fill would not match what is visible.
        bar.rectTransform.anchorMin = Vector2.Zero;
        bar.rectTransform.anchorMax = new Vector2(1f, 0f);
        bar.rectTransform.pivot = Vector2.Zero;
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        bar.rectTransform.sizeDelta = new Vector2(0f, 18f);
        // Filled mode makes fillAmount reveal a share of the bar from 0 to 1, so the screen can
        // show progress without resizing it. It starts empty.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        screen.progress = bar;

        var (skip, skipLabel) = ServicesUi.Button(root.transform, "SkipButton", Vector2.Zero, new Vector2(330f, 120f),
            Color.white, Color.black, 56f);
        // Moves the button from the centre to the lower right corner, 60 up, which leaves the
        // progress bar uncovered.
        skip.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-50f, 60f), new Vector2(330f, 120f));
        screen.skipButton = skip;
        screen.skipLabel = skipLabel;
        return root;
    }
}
