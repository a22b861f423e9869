using System.Numerics;
using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>"Runs": the kept runs newest first (date, car, distance, points, CRs, passengers, tickets), any of them
/// opened with "Watch replay", and charts of the last 50: points and CRs per run, distance per run, and the career's
/// points over those runs, the best runs marked. The rows and buttons are the interface's own buttons, so the focus
/// ring, Tab and the arrows, the mouse and the gamepad work them as on every other screen: a row takes the focus (or a
/// click) to be chosen, and a press on the chosen row, or "Watch replay", opens it; "Newer" and "Older" turn the page,
/// Back (Escape, the gamepad's B) goes back. The charts are drawn over the screen.</summary>
public sealed class sc_RunsScreen : Behaviour
{
    public const string SceneName = "Runs";
    internal const string BackScene = "Menu01";
    internal const int Visible = 12;

    private List<ReplayStore.Entry> entries = [];
    private HashSet<string> bests = [];
    private int selected, first;

    /// <summary>The rows' buttons, top to bottom.</summary>
    internal readonly Button[] rows = new Button[Visible];
    private readonly Image[] rowFaces = new Image[Visible], bestMarks = new Image[Visible], assistMarks = new Image[Visible];
    private readonly Text[][] cells = new Text[Visible][];
    internal Button watch = null!, newer = null!, older = null!, back = null!;
    private Text title = null!, empty = null!, watchText = null!, newerText = null!, olderText = null!, backText = null!;
    private readonly Text[] heads = new Text[Columns.Length];
    private string? shownLanguage;
    private bool anyAssisted;
    private Canvas canvas = null!;
    private Image list = null!;
    private Vector2 laidOutFor;
    // Where the charts go and how tall the rows are, in reference pixels from the top left, for the canvas's size now.
    private Rect chartArea = new(1130f, 110f, 750f, 800f);
    private float rowPitch = 60f;

    /// <summary>The room the screen needs at its tightest: the list of 12 rows with its buttons under it and charts
    /// beside it no narrower than a third of the list. A larger interface scale grows the whole screen until this fills
    /// the window; the rows close up and the charts narrow to what the canvas leaves them.</summary>
    internal static readonly Vector2 Room = new(1500f, 930f);

    // The authored sizes, which a canvas with more room than them keeps.
    private const float ListTop = 110f, ListHeight = 800f, ChartsLeft = 1130f, ChartsWidth = 750f, Margin = 40f,
        HeadHeight = 64f, Footer = 200f;

    private static readonly float[] Columns = [20f, 290f, 410f, 550f, 700f, 810f, 920f];

    // A column's heading and cells keep to their own column (so a larger interface scale grows their words inside
    // it, never over the next one).
    private static float ColumnWidth(int c) => (c + 1 < Columns.Length ? Columns[c + 1] : ListWidth) - Columns[c] - 8f;

    private const float ListWidth = 1060f;

    private static readonly Color AssistBlue = new(0.15f, 0.55f, 0.75f, 1f);

    private static readonly Color Navy = new(0.06f, 0.09f, 0.2f, 0.92f), Blue = new(0.2f, 0.5f, 0.85f, 1f),
        Yellow = new(1f, 0.8f, 0.1f, 1f), Green = new(0.35f, 0.85f, 0.45f, 1f), Faint = new(1f, 1f, 1f, 0.15f);

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The run chosen now (its index, newest first), or −1 with none kept.</summary>
    internal int Selected => entries.Count == 0 ? -1 : selected;

    /// <summary>The first run shown on the page.</summary>
    internal int First => first;

    protected override void Start()
    {
        entries = ReplayStore.List();
        bests = ReplayStore.Bests(entries);
        anyAssisted = entries.Exists(e => e.file.Assisted);
        Build();
        LayOut();
        Refresh();
    }

    // Laid out on the 1920x1080 reference with y down from the top, as the charts are drawn.
    private void Build()
    {
        var canvasObject = new GameObject("RunsCanvas");
        canvas = canvasObject.AddComponent<Canvas>();
        canvas.layoutSize = Room;
        var root = canvasObject.transform;
        content.menustart.MenuUi.Cover(root, "Backdrop", new Color(0.1f, 0.14f, 0.26f, 1f)).raycastTarget = false;
        title = content.menustart.MenuUi.Label(root, "Title", TopLeft, new Vector2(40f, -20f), new Vector2(800f, 80f), "", 64f, Yellow, TextAnchor.MiddleLeft);
        list = content.menustart.MenuUi.Panel(root, "List", TopLeft, new Vector2(40f, -110f), new Vector2(1060f, 800f), Navy, 18f);
        list.raycastTarget = false;
        for (int c = 0; c < Columns.Length; c++)
            heads[c] = content.menustart.MenuUi.Label(list.transform, "Head" + c, TopLeft, new Vector2(Columns[c], -10f), new Vector2(ColumnWidth(c), 44f), "", 24f, Yellow, TextAnchor.MiddleLeft);
        empty = content.menustart.MenuUi.Label(list.transform, "Empty", TopLeft, new Vector2(0f, -200f), new Vector2(1060f, 60f), "", 32f, Color.white);
        for (int i = 0; i < Visible; i++)
        {
            int row = i;
            var face = content.menustart.MenuUi.Panel(list.transform, "Row" + i, TopLeft, new Vector2(10f, -(64f + i * 60f)), new Vector2(1040f, 54f), Color.clear, 10f);
            rowFaces[i] = face;
            rows[i] = content.menustart.MenuUi.Wire(face, () => RowPressed(row));
            // The best's mark stands inside the row's own face, left of the date, so the chosen row's face never cuts it.
            bestMarks[i] = content.menustart.MenuUi.Panel(face.transform, "Best", new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(7f, 26f), Yellow, 3f);
            bestMarks[i].raycastTarget = false;
            // A run the driving assists helped carries their mark: an "A" on a disc at the row's end.
            assistMarks[i] = content.menustart.MenuUi.Panel(face.transform, "Assisted", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(40f, 40f), AssistBlue, 20f);
            assistMarks[i].raycastTarget = false;
            content.menustart.MenuUi.Label(assistMarks[i].transform, "A", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), "A", 26f, Color.white);
            cells[i] = new Text[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
                cells[i][c] = content.menustart.MenuUi.Label(face.transform, "Cell" + c, new Vector2(0f, 0.5f), new Vector2(Columns[c] - 6f, 0f), new Vector2(ColumnWidth(c), 54f), "", 26f, Color.white, TextAnchor.MiddleLeft);
        }
        var bottomLeft = new Vector2(0f, 0f);
        watch = content.menustart.MenuUi.TextButton(root, "Bt_Watch", bottomLeft, new Vector2(40f, 30f), new Vector2(420f, 110f), new Color(0.1f, 0.6f, 0.55f, 1f), 24f, "", 40f, Color.white, Open, out watchText);
        newer = content.menustart.MenuUi.TextButton(root, "Bt_Newer", bottomLeft, new Vector2(490f, 30f), new Vector2(300f, 110f), new Color(0.2f, 0.36f, 0.62f, 1f), 24f, "", 36f, Color.white, () => Page(-Visible), out newerText);
        older = content.menustart.MenuUi.TextButton(root, "Bt_Older", bottomLeft, new Vector2(820f, 30f), new Vector2(300f, 110f), new Color(0.2f, 0.36f, 0.62f, 1f), 24f, "", 36f, Color.white, () => Page(Visible), out olderText);
        back = content.menustart.MenuUi.TextButton(root, "Bt_Back", new Vector2(1f, 0f), new Vector2(-40f, 30f), new Vector2(320f, 110f), new Color(0.3f, 0.34f, 0.45f, 1f), 24f, "", 44f, Color.white, Back, out backText);
        // The keyboard starts on the newest run, or on Back when there is none.
        rows[0].focusFirst = entries.Count > 0;
        back.focusFirst = entries.Count == 0;
    }

    // The list's rows close up to the canvas's height, and the charts take the width the list leaves them, so the
    // screen keeps whole at any interface scale; a canvas with more room keeps the authored sizes.
    private void LayOut()
    {
        var size = canvas.size;
        if (size == laidOutFor) return;
        laidOutFor = size;
        float listHeight = Math.Clamp(size.Y - ListTop - Footer, 12f * 44f + HeadHeight + 10f, ListHeight);
        rowPitch = (listHeight - HeadHeight - 16f) / Visible;
        list.rectTransform.sizeDelta = new Vector2(ListWidth, listHeight);
        empty.rectTransform.anchoredPosition = new Vector2(0f, -MathF.Min(200f, listHeight / 3f));
        for (int i = 0; i < Visible; i++)
        {
            var rt = rowFaces[i].rectTransform;
            rt.anchoredPosition = new Vector2(10f, -(HeadHeight + i * rowPitch));
            rt.sizeDelta = new Vector2(1040f, rowPitch - 6f);
            for (int c = 0; c < Columns.Length; c++) cells[i][c].rectTransform.sizeDelta = new Vector2(ColumnWidth(c), rowPitch - 6f);
            float mark = MathF.Min(40f, rowPitch - 12f);
            assistMarks[i].rectTransform.sizeDelta = new Vector2(mark, mark);
            assistMarks[i].cornerRadius = mark / 2f;
        }
        float width = Math.Clamp(size.X - ChartsLeft - Margin, 300f, ChartsWidth);
        chartArea = new Rect(ChartsLeft, ListTop, width, listHeight);
    }

    protected override void Update()
    {
        LayOut();
        if (FocusNavigator.BackPressed)
        {
            Back();
            return;
        }
        // The row with the focus is the one chosen.
        var focused = FocusNavigator.Current.focused;
        for (int i = 0; i < Visible; i++)
            if (focused == rows[i] && first + i < entries.Count && first + i != selected)
            {
                selected = first + i;
                Refresh();
            }
        if (GlobalVar.idioma != shownLanguage) Refresh();
    }

    private void RowPressed(int row)
    {
        int n = first + row;
        if (n >= entries.Count) return;
        // A press on the chosen run opens it; on another, chooses that one.
        if (n == selected) Open();
        else
        {
            selected = n;
            Refresh();
        }
    }

    private void Page(int by)
    {
        if (entries.Count == 0) return;
        int top = Math.Max(0, (entries.Count - 1) / Visible * Visible);
        first = Math.Clamp(first + by, 0, top);
        selected = Math.Clamp(selected, first, Math.Min(entries.Count - 1, first + Visible - 1));
        Refresh();
    }

    private void Back() => SceneManager.LoadScene(BackScene);

    private void Open()
    {
        if (selected >= entries.Count) return;
        // Read again: the file may have changed since the list was made.
        var file = ReplayStore.Read(entries[selected].path, out _);
        if (file != null) sc_ReplayPlayback.Watch(file);
    }

    // The texts and looks of the page shown, in the language in force.
    private void Refresh()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        shownLanguage = GlobalVar.idioma;
        title.text = pt ? "Corridas" : "Runs";
        string[] names = pt ? ["DATA", "CARRO", "KM", "PONTOS", "CRs", "PASS.", "MULTAS"] : ["DATE", "CAR", "MILES", "POINTS", "CRs", "PASS.", "TICKETS"];
        for (int c = 0; c < heads.Length; c++) heads[c].text = names[c];
        empty.text = entries.Count == 0 ? (pt ? "Nenhuma corrida guardada ainda." : "No runs kept yet.") : "";
        for (int i = 0; i < Visible; i++)
        {
            int n = first + i;
            bool shown = n < entries.Count;
            rows[i].interactable = shown;
            rowFaces[i].color = shown && n == selected ? Blue : Color.clear;
            bestMarks[i].gameObject.SetActive(shown && bests.Contains(entries[n].path));
            assistMarks[i].gameObject.SetActive(shown && entries[n].file.Assisted);
            for (int c = 0; c < Columns.Length; c++) cells[i][c].text = shown ? Cell(entries[n].file, c, pt) : "";
        }
        watchText.text = pt ? "Ver replay" : "Watch replay";
        watch.interactable = entries.Count > 0;
        newerText.text = pt ? "MAIS NOVAS" : "NEWER";
        olderText.text = pt ? "MAIS ANTIGAS" : "OLDER";
        newer.interactable = first > 0;
        older.interactable = first + Visible < entries.Count;
        backText.text = pt ? "VOLTAR" : "BACK";
    }

    private static string Cell(ReplayFile f, int column, bool pt)
    {
        var res = f.results;
        return column switch
        {
            0 => new DateTime(f.recordedUtcTicks, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            1 => (pt ? "Carro " : "Car ") + (f.start.carID + 1).ToString(CultureInfo.InvariantCulture),
            2 => res.distance.ToString("0.00", CultureInfo.InvariantCulture),
            3 => MathF.Round(res.points).ToString("0", CultureInfo.InvariantCulture),
            4 => res.money.ToString("0", CultureInfo.InvariantCulture),
            5 => res.passengers.ToString(CultureInfo.InvariantCulture),
            _ => res.tickets.ToString(CultureInfo.InvariantCulture),
        };
    }

    protected override void OnGUI()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        // The charts stand where the canvas's layout leaves them, at the canvas's own scale.
        var surface = GUI.Surface;
        float k = canvas.ScaleFactorFor(surface.ScreenWidth, surface.ScreenHeight);
        // The charts of the last 50 runs, oldest on the left.
        int count = Math.Min(entries.Count, ReplayStore.KeepLatest);
        var area = new Rect(chartArea.x * k, chartArea.y * k, chartArea.width * k, chartArea.height * k);
        string legend = pt ? "Amarelo: as melhores corridas (pontos, distância, passageiros)" : "Yellow: the best runs (points, distance, passengers)";
        // The legend takes two lines when the charts are narrow.
        float legendHeight = (GUI.CalcSize(legend, 22f * k).X > area.width ? 62f : 34f) * k, gap = 16f * k;
        float charts = area.height - legendHeight - 2f * gap - 6f * k;
        float h1 = charts * 250f / 720f, h3 = charts * 220f / 720f;
        Chart(new Rect(area.x, area.y, area.width, h1), pt ? "Pontos e CRs por corrida" : "Points and CRs per run", count, k,
            e => e.points, e => e.money);
        Chart(new Rect(area.x, area.y + h1 + gap, area.width, h1), pt ? "Distância por corrida" : "Distance per run", count, k,
            e => e.distance, null);
        Totals(new Rect(area.x, area.y + 2f * (h1 + gap), area.width, h3), pt ? "Pontos da carreira ao longo das corridas" : "Career points over the runs", count, k);
        GUI.Label(new Rect(area.x, area.y + area.height - legendHeight, area.width, legendHeight), legend,
            22f * k, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleLeft, wordWrap: true);
        if (anyAssisted)
            GUI.Label(new Rect(Margin * k, area.y + area.height + 2f * k, ListWidth * k, 26f * k),
                pt ? "A: corrida com assistências (fora dos placares online)" : "A: a run with driving assists (kept off the online boards)",
                22f * k, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleLeft);
    }

    // A chart's title, with its figures at the right on the same line when they fit there and on a line of their own
    // under it when the chart is narrow; gives how far down the plot starts.
    private static float Header(Rect r, string title, float k, string figure, Color figureColour, string? second, Color secondColour)
    {
        float titleSize = 26f * k, figureSize = 22f * k;
        float titleWidth = GUI.CalcSize(title, titleSize).X;
        float secondWidth = second != null ? GUI.CalcSize(second, figureSize).X + 24f * k : 0f;
        float figuresWidth = GUI.CalcSize(figure, figureSize).X + secondWidth;
        bool oneLine = titleWidth + figuresWidth + 56f * k <= r.width;
        // Narrower, the title gives up a little of its size, then breaks over two lines.
        if (!oneLine) titleSize = MathF.Max(22f * k, MathF.Min(titleSize, titleSize * (r.width - 32f * k) / MathF.Max(1f, titleWidth)));
        bool twoLines = !oneLine && GUI.CalcSize(title, titleSize).X > r.width - 32f * k;
        float titleHeight = (twoLines ? 62f : 40f) * k;
        GUI.Label(new Rect(r.x + 16f * k, r.y + 6f * k, r.width - 32f * k, titleHeight), title, titleSize, Color.white, TextAnchor.MiddleLeft, wordWrap: twoLines);
        float y = oneLine ? r.y + 6f * k : r.y + titleHeight + 4f * k;
        if (second != null)
            GUI.Label(new Rect(r.x, y, r.width - 16f * k, 36f * k), second, figureSize, secondColour, TextAnchor.MiddleRight);
        GUI.Label(new Rect(r.x, y, r.width - 16f * k - secondWidth, 36f * k), figure, figureSize, figureColour, TextAnchor.MiddleRight);
        return oneLine ? 50f * k : titleHeight + 44f * k;
    }

    // Bars per run (yellow for the bests), with a second figure as small marks on the same scale when given.
    private void Chart(Rect r, string title, int count, float k, Func<ReplayResults, float> bar, Func<ReplayResults, float>? mark)
    {
        GUI.DrawBox(r, 18f * k, Navy, Color.clear, 0f);
        // Each figure on its own scale (CRs are a few dozen where points are a thousand), its top written in its colour.
        float top = 1e-6f, markTop = 1e-6f;
        for (int i = 0; i < count; i++)
        {
            var res = entries[i].file.results;
            top = MathF.Max(top, bar(res));
            if (mark != null) markTop = MathF.Max(markTop, mark(res));
        }
        float plotTop = Header(r, title, k, count == 0 ? "" : top.ToString(top >= 10f ? "0" : "0.00", CultureInfo.InvariantCulture), Blue,
            count == 0 || mark == null ? null : markTop.ToString("0", CultureInfo.InvariantCulture) + " CRs", Green);
        if (count == 0) return;
        var plot = new Rect(r.x + 16f * k, r.y + plotTop, r.width - 32f * k, r.height - plotTop - 16f * k);
        GUI.DrawBox(new Rect(plot.x, plot.y + plot.height, plot.width, 2f * k), 0f, Faint, Color.clear, 0f);
        float step = plot.width / ReplayStore.KeepLatest;
        for (int i = 0; i < count; i++)
        {
            // Oldest on the left: the newest run is entries[0].
            var e = entries[count - 1 - i];
            float x = plot.x + i * step;
            float v = bar(e.file.results) / top * plot.height;
            GUI.DrawBox(new Rect(x + 1f, plot.y + plot.height - v, MathF.Max(2f, step - 3f), v), 0f, bests.Contains(e.path) ? Yellow : Blue, Color.clear, 0f);
            if (mark == null) continue;
            float m = mark(e.file.results) / markTop * plot.height;
            GUI.DrawBox(new Rect(x + 1f, plot.y + plot.height - m - 3f * k, MathF.Max(2f, step - 3f), 6f * k), 0f, Green, Color.clear, 0f);
        }
    }

    // The career's points added up run after run (from the oldest kept run), as a line of points.
    private void Totals(Rect r, string title, int count, float k)
    {
        GUI.DrawBox(r, 18f * k, Navy, Color.clear, 0f);
        float total = 0f;
        for (int i = 0; i < count; i++) total += entries[i].file.results.points;
        float plotTop = Header(r, title, k, count == 0 ? "" : total.ToString("0", CultureInfo.InvariantCulture), new Color(1f, 1f, 1f, 0.6f), null, Color.clear);
        if (count == 0) return;
        var plot = new Rect(r.x + 16f * k, r.y + plotTop, r.width - 32f * k, r.height - plotTop - 16f * k);
        GUI.DrawBox(new Rect(plot.x, plot.y + plot.height, plot.width, 2f * k), 0f, Faint, Color.clear, 0f);
        float step = plot.width / ReplayStore.KeepLatest, sum = 0f;
        for (int i = 0; i < count; i++)
        {
            var e = entries[count - 1 - i];
            sum += e.file.results.points;
            float y = plot.y + plot.height - sum / MathF.Max(1f, total) * plot.height;
            GUI.DrawBox(new Rect(plot.x + i * step + step / 2f - 6f * k, y - 6f * k, 12f * k, 12f * k), 6f * k,
                bests.Contains(e.path) ? Yellow : Green, Color.clear, 0f);
        }
    }
}
