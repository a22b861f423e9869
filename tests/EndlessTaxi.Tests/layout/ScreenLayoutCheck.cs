using System.Globalization;
using System.Text;
using Engine;

namespace EndlessTaxi.Tests.layout;

/// <summary>Reads what one frame drew as a player sees it: each label's box on the screen and pixel height, and which
/// labels overlap another or leave the window. Lines of one label count as one box; a label hidden by the clip it was
/// drawn under (a row scrolled out of a list) is not read; a copy of a label drawn a few pixels off it (a shadow) is
/// not an overlap.</summary>
internal static class ScreenLayoutCheck
{
    public sealed record Label(string text, Rect box, float height, int first, int last, int layer);

    /// <summary>Opacity from which a panel drawn over a text hides it.</summary>
    private const float Opaque = 0.7f;

    public sealed record Finding(string screen, int width, int height, float scale, IReadOnlyList<Label> labels,
        IReadOnlyList<(Label a, Label b)> overlaps, IReadOnlyList<Label> outside)
    {
        /// <summary>Labels a panel of their own screen hides (not a window over a dimmed screen, nor a later screen or
        /// the overlay).</summary>
        public List<(Label label, Rect under)> hidden { get; } = [];

        /// <summary>Buttons a player can press (on top where they stand) that overlap another, or leave the window.</summary>
        public List<(string a, Rect ra, string b, Rect rb)> buttonOverlaps { get; } = [];

        public List<(string name, Rect rect)> buttonsOutside { get; } = [];

        public int buttons { get; set; }

        public bool Failed => overlaps.Count > 0 || outside.Count > 0 || hidden.Count > 0 || buttonOverlaps.Count > 0 || buttonsOutside.Count > 0;

        public float Smallest => labels.Count == 0 ? 0f : labels.Min(l => l.height);
    }

    /// <summary>The window's font read from its file (the headless renderer then measures as the window does), or
    /// null when this machine has none of the faces the window would use.</summary>
    public static readonly TrueTypeMetrics? WindowFont = LoadFont();

    private static TrueTypeMetrics? LoadFont()
    {
        var env = Environment.GetEnvironmentVariable("ENDLESSTAXI_FONT");
        string[] candidates =
        [
            .. string.IsNullOrWhiteSpace(env) ? Array.Empty<string>() : [env],
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        ];
        foreach (var path in candidates)
            if (File.Exists(path) && TrueTypeMetrics.Load(path) is { } m) return m;
        return null;
    }

    public static Finding Read(string screen, int width, int height, float scale, IReadOnlyList<DrawnText> drawn, IReadOnlyList<DrawnFill> fills)
    {
        var labels = new List<Label>();
        var hidden = new List<(Label, Rect)>();
        foreach (var group in drawn.GroupBy(d => d.label))
        {
            Rect? box = null;
            string text = "";
            float size = 0f;
            int first = int.MaxValue, last = -1, layer = 0;
            foreach (var d in group)
            {
                layer = d.layer;
                first = Math.Min(first, d.order);
                last = Math.Max(last, d.order);
                var r = d.clip is { } c ? Intersect(d.rect, c) : d.rect;
                if (r.width <= 0.5f || r.height <= 0.5f) continue;
                box = box is { } b ? Union(b, r) : r;
                text = text.Length == 0 ? d.text : text + " / " + d.text;
                size = MathF.Max(size, d.fontSize);
            }
            if (box is not { } found || text.Trim().Length == 0) continue;
            var label = new Label(text, found, size, first, last, layer);
            // Under a window over a dimmed screen, a later screen or the overlay, a label is not read; under a panel of
            // its own screen it is hidden, which is wrong.
            switch (CoverOf(found, label, int.MaxValue, fills, width, height, out var panel))
            {
                case Cover.Window: continue;
                case Cover.Panel: hidden.Add((label, panel)); continue;
            }
            labels.Add(label);
        }
        var overlaps = new List<(Label, Label)>();
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var (a, b) = (labels[i], labels[j]);
                if (IsShadow(a, b)) continue;
                var o = Intersect(a.box, b.box);
                // Glyph boxes run a little past the ink: overlaps under a pixel or two are not seen.
                if (o.width <= 1.5f || o.height <= 1.5f) continue;
                // A panel drawn between the two hides the earlier one where they meet (text on a window over text).
                var (early, late) = a.last < b.first ? (a, b) : (b, a);
                if (early.last < late.first && CoverOf(o, early, late.first, fills, width, height, out _) == Cover.Window) continue;
                overlaps.Add((a, b));
            }
        var outside = labels.Where(l => l.box.x < -0.5f || l.box.y < -0.5f || l.box.xMax > width + 0.5f || l.box.yMax > height + 0.5f).ToList();
        var finding = new Finding(screen, width, height, scale, labels, overlaps, outside);
        finding.hidden.AddRange(hidden);
        return finding;
    }

    /// <summary>Adds the buttons a player sees and can press now: active, and on top at their own middle.</summary>
    public static void ReadButtons(Finding f)
    {
        var seen = new List<(string name, Rect rect)>();
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!b.isActiveAndEnabled || !b.interactable || b.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.screenRect;
            if (r.width <= 1f || r.height <= 1f) continue;
            var hit = EventSystem.Raycast(r.center).gameObject;
            if (hit == null || !(IsUnder(hit.transform, b.transform) || IsUnder(b.transform, hit.transform))) continue;
            seen.Add((b.gameObject.name, r));
        }
        f.buttons = seen.Count;
        for (int i = 0; i < seen.Count; i++)
        {
            var (n, r) = seen[i];
            if (r.x < -0.5f || r.y < -0.5f || r.xMax > f.width + 0.5f || r.yMax > f.height + 0.5f) f.buttonsOutside.Add((n, r));
            for (int j = i + 1; j < seen.Count; j++)
            {
                var o = Intersect(r, seen[j].rect);
                if (o.width > 2f && o.height > 2f) f.buttonOverlaps.Add((n, r, seen[j].name, seen[j].rect));
            }
        }
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    private enum Cover { None, Window, Panel }

    /// <summary>The share of the window from which a panel counts as a window of its own (a dialog), not a plate.</summary>
    private const float WindowShare = 0.1f;

    // What, drawn after a label and before a point of the order, covers a box of it with an opaque panel: a window
    // (of a later screen or the overlay, or over a dimmer spread across the window, as a question or a page opens), a
    // panel of the label's own screen, or nothing.
    private static Cover CoverOf(Rect box, Label under, int before, IReadOnlyList<DrawnFill> fills, int width, int height, out Rect panel)
    {
        var found = Cover.None;
        panel = default;
        foreach (var f in fills)
        {
            if (f.order <= under.last || f.order >= before || f.alpha < Opaque || f.rect.x > box.x + 1f || f.rect.y > box.y + 1f ||
                f.rect.xMax < box.xMax - 1f || f.rect.yMax < box.yMax - 1f)
                continue;
            if (f.layer != under.layer || f.rect.width * f.rect.height >= WindowShare * width * height ||
                Dimmed(fills, under.last, f.order, width, height))
                return Cover.Window;
            found = Cover.Panel;
            panel = f.rect;
        }
        return found;
    }

    private static bool Dimmed(IReadOnlyList<DrawnFill> fills, int after, int before, int width, int height)
    {
        foreach (var f in fills)
            if (f.order > after && f.order <= before && f.alpha >= 0.3f && f.rect.width * f.rect.height >= 0.95f * width * height)
                return true;
        return false;
    }

    private static bool IsShadow(Label a, Label b) =>
        a.text == b.text && MathF.Abs(a.height - b.height) < 0.5f && MathF.Abs(a.box.x - b.box.x) <= 0.15f * a.height &&
        MathF.Abs(a.box.y - b.box.y) <= 0.15f * a.height;

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x0), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y0));
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    /// <summary>One finding as lines of a report: every label with its height, then what is wrong.</summary>
    public static string Describe(Finding f, bool everyLabel)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{f.screen} at {f.width}x{f.height}, {f.scale * 100f:0} %: {f.labels.Count} labels, smallest {f.Smallest:0.0} px, {f.buttons} buttons");
        sb.AppendLine();
        if (everyLabel)
            foreach (var l in f.labels.OrderBy(l => l.box.y).ThenBy(l => l.box.x))
                sb.AppendLine(CultureInfo.InvariantCulture, $"    {l.height,5:0.0} px  ({l.box.x:0},{l.box.y:0} {l.box.width:0}x{l.box.height:0})  {Short(l.text)}");
        foreach (var (a, b) in f.overlaps)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  OVERLAP: \"{Short(a.text)}\" ({a.box.x:0},{a.box.y:0} {a.box.width:0}x{a.box.height:0}) and \"{Short(b.text)}\" ({b.box.x:0},{b.box.y:0} {b.box.width:0}x{b.box.height:0})");
        foreach (var (l, p) in f.hidden)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  HIDDEN UNDER A PANEL OF ITS SCREEN: \"{Short(l.text)}\" ({l.box.x:0},{l.box.y:0} {l.box.width:0}x{l.box.height:0}) under ({p.x:0},{p.y:0} {p.width:0}x{p.height:0})");
        foreach (var l in f.outside)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  OUTSIDE THE WINDOW: \"{Short(l.text)}\" ({l.box.x:0},{l.box.y:0} {l.box.width:0}x{l.box.height:0})");
        foreach (var (a, ra, b, rb) in f.buttonOverlaps)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  BUTTONS OVERLAP: {a} ({ra.x:0},{ra.y:0} {ra.width:0}x{ra.height:0}) and {b} ({rb.x:0},{rb.y:0} {rb.width:0}x{rb.height:0})");
        foreach (var (n, r) in f.buttonsOutside)
            sb.AppendLine(CultureInfo.InvariantCulture, $"  BUTTON OUTSIDE THE WINDOW: {n} ({r.x:0},{r.y:0} {r.width:0}x{r.height:0})");
        return sb.ToString();
    }

    private static string Short(string s)
    {
        s = s.Replace('\n', ' ');
        return s.Length <= 60 ? s : s[..57] + "...";
    }
}
