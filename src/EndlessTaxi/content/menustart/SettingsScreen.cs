/*
 * Builds the whole settings screen once and returns its controller with the canvas switched off.
 * Build takes the page specs, makes a tab and a container for each page, and passes the rows to
 * BuildPage. BuildPage has SplitColumns arrange them, works out a row size that fits, and calls
 * SettingsRowBuilder for each row. Page number is the shared key: the tabs, captions, containers
 * and spec lists in the controller follow the same order.
 */
using System.Numerics;
using EndlessTaxi.menus;
using EndlessTaxi.menus.settings;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>Builds the settings screen: a canvas over everything with the title, one tab per page, the pages' rows
/// laid out in one or two columns, and Back and Defaults along the bottom.</summary>
public static class SettingsScreen
{
    /// <summary>
    /// Heights are measured from the panel's centre, with its edges at ±450. Tabs reach down to 265
    /// and footer buttons up to -344, so rows have the 560 units from 245 to -315 to themselves.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1640f, 900f);
    private const float TitleY = 395f, TabY = 305f, RowsTop = 245f, RowsBottom = -315f, FooterY = -390f;
    private static readonly Vector2 TabSize = new(340f, 80f);
    private static readonly Vector2 FooterButton = new(320f, 92f);
    private const float MaxRowHeight = 76f, Gap = 10f, TabGap = 20f;
    private const int RowsPerColumn = 9;

    /// <summary>Builds the screen, hidden; <paramref name="sortingOrder"/> puts it over the screen that opens it.</summary>
    public static sc_SettingsCtrl Build(int sortingOrder = 10)
    {
        var canvas = ScreenRoom.Sized(MenuUi.Canvas("CanvasSettings", sortingOrder), ScreenRoom.Settings);
        var ctrl = canvas.AddComponent<sc_SettingsCtrl>();
        ctrl.canvasSettings = canvas;
        ctrl.auClick = MenuStartScene.AddSound(canvas.transform, "Click_Sound", MenuStartSounds.Click);
        ctrl.auSample = MenuStartScene.AddSound(canvas.transform, "Sample_Sound", MenuStartSounds.Click);
        var root = canvas.transform;

        MenuUi.Cover(root, "Screen", new Color(0.05f, 0.07f, 0.15f, 0.8f));
        MenuUi.Panel(root, "Border", L.Centre, Vector2.Zero, PanelSize + new Vector2(2f * L.PanelBorder), L.White, L.PanelRadius + L.PanelBorder);
        var panel = MenuUi.Panel(root, "Panel", L.Centre, Vector2.Zero, PanelSize, L.Navy, L.PanelRadius).transform;
        ctrl.titleTxt = MenuUi.Label(panel, "Title_Txt", L.Centre, new Vector2(0f, TitleY), new Vector2(900f, 80f), "", 60f, L.TaxiYellow);

        // This order decides the tab order and the index given to ButtonPage. The controller must
        // exist by now, because the controls page is built from it.
        var pages = new List<List<SettingRowSpec>> { SettingsPages.Display(), SettingsPages.Audio(), SettingsPages.Controls(ctrl), SettingsPages.Game(),
            SettingsPages.Accessibility() };
        ctrl.pages = new GameObject[pages.Count];
        ctrl.tabFaces = new Image[pages.Count];
        ctrl.tabTxt = new Text[pages.Count];
        ctrl.pageSpecs = [.. pages];
        // The tabs share the panel's width; with five a little narrower, their captions a little smaller.
        var tabSize = new Vector2(MathF.Min(TabSize.X, (PanelSize.X - 80f) / pages.Count - TabGap), TabSize.Y);
        // Five pages give (1640 - 80) / 5 - 20 = 292 units per tab; four would reach the 340 cap
        // and use the larger font.
        float tabFont = pages.Count > 4 ? 34f : 40f;
        for (int i = 0; i < pages.Count; i++)
        {
            // The handler needs a copy, since a for loop has a single i that all its lambdas would
            // share; each tab would then ask for page 5, one past the end.
            int index = i;
            // Centres the strip on the panel: with five tabs of 292 the centres run from -624
            // through 0 to 624.
            float x = (i - (pages.Count - 1) / 2f) * (tabSize.X + TabGap);
            var tab = MenuUi.TextButton(panel, "Bt_Tab" + i, L.Centre, new Vector2(x, TabY), tabSize, SettingsLook.Control, 24f, "", tabFont, L.White,
                () => ctrl.ButtonPage(index), out var tabText);
            ctrl.tabFaces[i] = (Image)tab.targetGraphic!;
            ctrl.tabTxt[i] = tabText;
            // The containers lie on top of each other and are all left active, so the controller
            // has to pick the one to show.
            var page = MenuUi.Node(panel, "Page" + i, L.Centre, Vector2.Zero, PanelSize);
            ctrl.pages[i] = page;
            BuildPage(ctrl, page.transform, pages[i]);
            // The flat list takes the specs as supplied, headers and column breaks included, so
            // code walking it must expect entries that have no value.
            ctrl.specs.AddRange(pages[i]);
        }

        // The footer buttons end up at x -600 and 600, which leaves 10 units between each and the
        // 860-wide note in the middle.
        MenuUi.TextButton(panel, "Bt_Back", L.Centre, new Vector2(-PanelSize.X / 2f + 60f + FooterButton.X / 2f, FooterY), FooterButton, L.TaxiYellow,
            36f, "", 44f, L.Navy, ctrl.ButtonBack, out ctrl.backTxt);
        MenuUi.TextButton(panel, "Bt_Defaults", L.Centre, new Vector2(PanelSize.X / 2f - 60f - FooterButton.X / 2f, FooterY), FooterButton,
            L.GiftRed, 36f, "", 44f, L.White, ctrl.ButtonDefaults, out ctrl.defaultsTxt);
        ctrl.noteTxt = MenuUi.Label(panel, "Note_Txt", L.Centre, new Vector2(0f, FooterY), new Vector2(860f, 90f), "", 30f, L.SoftWhite);
        ctrl.noteTxt.wordWrap = true;
        // Added to the root after the panel, so it is drawn above the rows and the footer.
        ctrl.defaultsConfirm = ConfirmWindow.Build(root, "DefaultsConfirm", L.GiftRed);
        canvas.SetActive(false);
        return ctrl;
    }

    private static void BuildPage(sc_SettingsCtrl ctrl, Transform page, List<SettingRowSpec> rows)
    {
        var columns = SplitColumns(rows);
        int most = columns.Max(c => c.Count);
        // The fullest column sets one row height for the page, so rows line up across columns:
        // nine rows give 62.2, seven would give 80 and are held at 76. Math.Max keeps an empty
        // page from dividing by zero.
        float rowH = MathF.Min(MaxRowHeight, (RowsTop - RowsBottom) / Math.Max(1, most));
        float colW = columns.Count == 1 ? 1240f : 760f;
        for (int c = 0; c < columns.Count; c++)
        {
            // Two columns of 760 are centred at ±410, ending 30 units inside the panel. Any column
            // after the first goes to the right, so a page should have at most one break.
            float cx = columns.Count == 1 ? 0f : (c == 0 ? -1f : 1f) * (colW / 2f + 30f);
            for (int r = 0; r < columns[c].Count; r++)
            {
                float y = RowsTop - rowH * (r + 0.5f);
                SettingsRowBuilder.Build(ctrl, page, columns[c][r], new Vector2(cx, y), colW, rowH - Gap);
            }
        }
    }

    // An explicit break starts a new column; a long page without one is cut in two.
    private static List<List<SettingRowSpec>> SplitColumns(List<SettingRowSpec> rows)
    {
        // Starting with one empty column means there is a last column to add to, and that an empty
        // page still yields a column for Max to count.
        var columns = new List<List<SettingRowSpec>> { new() };
        foreach (var r in rows)
        {
            if (r.Kind == SettingRowKind.ColumnBreak) columns.Add([]);
            else columns[^1].Add(r);
        }
        if (columns.Count == 1 && columns[0].Count > RowsPerColumn)
        {
            // Rounds up so the left column gets the odd row: 11 rows become 6 and 5, in their
            // original order. A page with its own break is never cut, however long its columns
            // are.
            int half = (columns[0].Count + 1) / 2;
            columns = [columns[0].Take(half).ToList(), columns[0].Skip(half).ToList()];
        }
        return columns;
    }
}
