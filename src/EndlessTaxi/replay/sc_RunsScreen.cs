using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>"Runs": the kept runs newest first (date, car, distance, points, CRs, passengers, tickets), any of them
/// opened with "Watch replay", and charts of the last 50: points and CRs per run, distance per run, and the career's
/// points over those runs, the best runs marked. Keyboard (Up, Down, Enter, Escape), mouse and gamepad (pad, A, B).</summary>
public sealed class sc_RunsScreen : Behaviour
{
    public const string SceneName = "Runs";
    internal const string BackScene = "Menu01";
    private const int Visible = 12;

    private List<ReplayStore.Entry> entries = [];
    private HashSet<string> bests = [];
    private int selected, first;
    private Rect watchButton, backButton;
    private readonly Rect[] rows = new Rect[Visible];
    private readonly GUIStyle cell = new() { alignment = TextAnchor.MiddleLeft, textColor = Color.white };

    private static readonly Color Navy = new(0.06f, 0.09f, 0.2f, 0.92f), Blue = new(0.2f, 0.5f, 0.85f, 1f),
        Yellow = new(1f, 0.8f, 0.1f, 1f), Green = new(0.35f, 0.85f, 0.45f, 1f), Faint = new(1f, 1f, 1f, 0.15f);

    protected override void Start()
    {
        entries = ReplayStore.List();
        bests = ReplayStore.Bests(entries);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) Select(selected + 1);
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) Select(selected - 1);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South)) Open();
        if (!Input.GetMouseButtonDown(0)) return;
        var at = Input.mousePosition;
        if (watchButton.Contains(at)) Open();
        else if (backButton.Contains(at)) SceneManager.LoadScene(BackScene);
        else
            for (int i = 0; i < Visible; i++)
                if (rows[i].Contains(at) && first + i < entries.Count) Select(first + i);
    }

    private void Select(int i)
    {
        if (entries.Count == 0) return;
        selected = Math.Clamp(i, 0, entries.Count - 1);
        if (selected < first) first = selected;
        if (selected >= first + Visible) first = selected - Visible + 1;
    }

    private void Open()
    {
        if (selected >= entries.Count) return;
        // Read again: the file may have changed since the list was made.
        var file = ReplayStore.Read(entries[selected].path, out _);
        if (file != null) sc_ReplayPlayback.Watch(file);
    }

    protected override void OnGUI()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        var s = GUI.Surface;
        float k = GUI.ScaleFactorFitting(Canvas.DefaultReference), w = s.ScreenWidth, h = s.ScreenHeight;
        GUI.DrawBox(new Rect(0f, 0f, w, h), 0f, new Color(0.1f, 0.14f, 0.26f, 1f), Color.clear, 0f);
        GUI.Label(new Rect(40f * k, 20f * k, 800f * k, 80f * k), pt ? "Corridas" : "Runs", 64f * k, Yellow, TextAnchor.MiddleLeft);

        // The list.
        var list = new Rect(40f * k, 110f * k, 1060f * k, 800f * k);
        GUI.DrawBox(list, 18f * k, Navy, Color.clear, 0f);
        string[] heads = pt ? ["DATA", "CARRO", "KM", "PONTOS", "CRs", "PASS.", "MULTAS"] : ["DATE", "CAR", "MILES", "POINTS", "CRs", "PASS.", "TICKETS"];
        float[] cols = [20f, 300f, 430f, 580f, 740f, 860f, 960f];
        cell.fontSize = 26f * k;
        for (int c = 0; c < heads.Length; c++)
            GUI.Label(new Rect(list.x + cols[c] * k, list.y + 10f * k, 200f * k, 44f * k), heads[c], 24f * k, Yellow, TextAnchor.MiddleLeft);
        if (entries.Count == 0)
            GUI.Label(new Rect(list.x, list.y + 200f * k, list.width, 60f * k), pt ? "Nenhuma corrida guardada ainda." : "No runs kept yet.",
                32f * k, Color.white, TextAnchor.MiddleCenter);
        for (int i = 0; i < Visible; i++)
        {
            var r = new Rect(list.x + 10f * k, list.y + (64f + i * 60f) * k, list.width - 20f * k, 54f * k);
            rows[i] = r;
            int n = first + i;
            if (n >= entries.Count) continue;
            var e = entries[n];
            if (n == selected) GUI.DrawBox(r, 10f * k, Blue, Color.clear, 0f);
            if (bests.Contains(e.path)) GUI.DrawBox(new Rect(r.x - 6f * k, r.y + 17f * k, 12f * k, 20f * k), 4f * k, Yellow, Color.clear, 0f);
            var res = e.file.results;
            string date = new DateTime(e.file.recordedUtcTicks, DateTimeKind.Utc).ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            string[] values =
            [
                date, (pt ? "Carro " : "Car ") + (e.file.start.carID + 1).ToString(CultureInfo.InvariantCulture),
                res.distance.ToString("0.00", CultureInfo.InvariantCulture), MathF.Round(res.points).ToString("0", CultureInfo.InvariantCulture),
                res.money.ToString("0", CultureInfo.InvariantCulture), res.passengers.ToString(CultureInfo.InvariantCulture),
                res.tickets.ToString(CultureInfo.InvariantCulture),
            ];
            for (int c = 0; c < values.Length; c++)
                GUI.Label(new Rect(list.x + cols[c] * k, r.y, 300f * k, r.height), values[c], cell);
        }

        // The charts of the last 50 runs, oldest on the left.
        int count = Math.Min(entries.Count, ReplayStore.KeepLatest);
        var area = new Rect(1130f * k, 110f * k, 750f * k, 800f * k);
        Chart(new Rect(area.x, area.y, area.width, 250f * k), pt ? "Pontos e CRs por corrida" : "Points and CRs per run", count, k,
            e => e.points, e => e.money);
        Chart(new Rect(area.x, area.y + 270f * k, area.width, 250f * k), pt ? "Distância por corrida" : "Distance per run", count, k,
            e => e.distance, null);
        Totals(new Rect(area.x, area.y + 540f * k, area.width, 260f * k), pt ? "Pontos da carreira ao longo das corridas" : "Career points over the runs", count, k);

        // The buttons.
        watchButton = new Rect(40f * k, h - 140f * k, 420f * k, 110f * k);
        backButton = new Rect(w - 360f * k, h - 140f * k, 320f * k, 110f * k);
        GUI.DrawBox(watchButton, 24f * k, entries.Count > 0 ? new Color(0.1f, 0.6f, 0.55f, 1f) : Faint, Color.clear, 0f);
        GUI.Label(watchButton, pt ? "Ver replay" : "Watch replay", 40f * k, Color.white, TextAnchor.MiddleCenter);
        GUI.DrawBox(backButton, 24f * k, new Color(0.3f, 0.34f, 0.45f, 1f), Color.clear, 0f);
        GUI.Label(backButton, pt ? "VOLTAR" : "BACK", 44f * k, Color.white, TextAnchor.MiddleCenter);
        GUI.Label(new Rect(500f * k, h - 140f * k, 900f * k, 110f * k),
            pt ? "Amarelo: as melhores corridas (pontos, distância, passageiros)" : "Yellow: the best runs (points, distance, passengers)",
            24f * k, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleLeft);
    }

    // Bars per run (yellow for the bests), with a second figure as small marks on the same scale when given.
    private void Chart(Rect r, string title, int count, float k, Func<ReplayResults, float> bar, Func<ReplayResults, float>? mark)
    {
        GUI.DrawBox(r, 18f * k, Navy, Color.clear, 0f);
        GUI.Label(new Rect(r.x + 16f * k, r.y + 6f * k, r.width, 40f * k), title, 26f * k, Color.white, TextAnchor.MiddleLeft);
        if (count == 0) return;
        // Each figure on its own scale (CRs are a few dozen where points are a thousand), its top written in its colour.
        float top = 1e-6f, markTop = 1e-6f;
        for (int i = 0; i < count; i++)
        {
            var res = entries[i].file.results;
            top = MathF.Max(top, bar(res));
            if (mark != null) markTop = MathF.Max(markTop, mark(res));
        }
        GUI.Label(new Rect(r.x, r.y + 6f * k, r.width - (mark != null ? 130f : 16f) * k, 40f * k), top.ToString(top >= 10f ? "0" : "0.00", CultureInfo.InvariantCulture),
            22f * k, Blue, TextAnchor.MiddleRight);
        if (mark != null)
            GUI.Label(new Rect(r.x, r.y + 6f * k, r.width - 16f * k, 40f * k), markTop.ToString("0", CultureInfo.InvariantCulture) + " CRs",
                22f * k, Green, TextAnchor.MiddleRight);
        var plot = new Rect(r.x + 16f * k, r.y + 50f * k, r.width - 32f * k, r.height - 66f * k);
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
        GUI.Label(new Rect(r.x + 16f * k, r.y + 6f * k, r.width, 40f * k), title, 26f * k, Color.white, TextAnchor.MiddleLeft);
        if (count == 0) return;
        float total = 0f;
        for (int i = 0; i < count; i++) total += entries[i].file.results.points;
        GUI.Label(new Rect(r.x, r.y + 6f * k, r.width - 16f * k, 40f * k), total.ToString("0", CultureInfo.InvariantCulture),
            22f * k, new Color(1f, 1f, 1f, 0.6f), TextAnchor.MiddleRight);
        var plot = new Rect(r.x + 16f * k, r.y + 50f * k, r.width - 32f * k, r.height - 66f * k);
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
