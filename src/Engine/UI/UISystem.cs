using System.Numerics;

namespace Engine;

/// <summary>Canvases: pointer events and drawing. Layout is recomputed on the fly in each pass (a handful of
/// multiplications per object, no allocations), so moves, scales and screen resizes show at once.</summary>
internal sealed class UISystem
{
    private readonly GameLoop loop;
    private readonly List<Canvas> canvases = [];
    private bool orderDirty;

    public UISystem(GameLoop loop)
    {
        this.loop = loop;
        Pointers = new PointerInput(this, loop);
        Navigator = new FocusNavigator(this);
    }

    /// <summary>While a canvas is drawn, how much more its texts may grow inside their own boxes: the part of the
    /// interface scale the canvas's layout had no room for (1 when it grew all the way).</summary>
    internal static float TextGrowth { get; private set; } = 1f;

    /// <summary>Which pass is drawing: the place of the canvas in the drawing order, or <see cref="OverlayLayer"/>
    /// after the canvases (the immediate overlay); a surface that records what it draws notes it.</summary>
    internal static int DrawLayer { get; private set; } = -1;

    public const int OverlayLayer = int.MaxValue;

    /// <summary>Keyboard and gamepad focus over the buttons.</summary>
    public FocusNavigator Navigator { get; }

    /// <summary>The pointers held and the control under the mouse.</summary>
    public PointerInput Pointers { get; }

    /// <summary>The canvases, lowest sort order first (creation order among equals).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    public void Register(Canvas c)
    {
        canvases.Add(c);
        orderDirty = true;
        unprepared.Add(c);
    }

    private readonly List<Canvas> unprepared = [];

    /// <summary>Puts every picture of a new canvas on the GPU before it is first drawn, the hidden parts too (a
    /// message plate or an icon shown later in the drive then uploads nothing).</summary>
    private void PrepareNew(IDraw2D draw)
    {
        if (unprepared.Count == 0) return;
        if (draw is IRenderer renderer)
        {
            foreach (var c in unprepared)
            {
                if (c.destroyed) continue;
                foreach (var image in c.GetComponentsInChildren<Image>(includeInactive: true))
                    if (image.sprite?.texture is Texture2D t) renderer.Prepare(t);
                foreach (var raw in c.GetComponentsInChildren<RawImage>(includeInactive: true))
                    if (raw.texture is Texture2D t) renderer.Prepare(t);
            }
        }
        unprepared.Clear();
    }

    /// <summary>A frame that draws nothing (a headless check): the new canvases' pictures are handed over all the same.</summary>
    public void PrepareWithoutDrawing(IDraw2D draw) => PrepareNew(draw);

    public void Unregister(Canvas c) => canvases.Remove(c);

    public void MarkOrderDirty() => orderDirty = true;

    /// <summary>Delivers this frame's pointer presses and releases; runs right after input is polled.</summary>
    public void ProcessPointer()
    {
        Pointers.Process();
        Navigator.Process();
    }

    /// <summary>Draws every enabled root canvas on an active object, lowest sort order first, each in hierarchy order.</summary>
    public void Draw(IDraw2D draw)
    {
        SortIfNeeded();
        PrepareNew(draw);
        float sw = draw.ScreenWidth, sh = draw.ScreenHeight;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!IsLiveRoot(c)) continue;
            DrawLayer = i;
            float sf = c.ScaleFactorFor(sw, sh);
            // What the layout could not grow by, its texts may take inside their own boxes.
            TextGrowth = MathF.Max(1f, c.BaseFactorFor(sw, sh) * InterfaceScale.For(sw, sh) / sf);
            try
            {
                DrawNode(draw, c.transform, UIFrame.Root(sw / sf, sh / sf), sf, sh);
            }
            finally
            {
                TextGrowth = 1f;
            }
        }
        // The focus ring and then the overlay steps draw over every canvas.
        DrawLayer = OverlayLayer;
        Navigator.Draw(draw);
    }

    /// <summary>The topmost pointer-catching graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        SortIfNeeded();
        float sw = loop.ScreenWidth, sh = loop.ScreenHeight;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!IsLiveRoot(c)) continue;
            float sf = c.ScaleFactorFor(sw, sh);
            var hit = HitNode(c.transform, UIFrame.Root(sw / sf, sh / sf), point, sf, sh);
            if (hit != null) return hit;
        }
        return null;
    }

    private static bool IsLiveRoot(Canvas c)
    {
        if (c.destroyed || !c.isActiveAndEnabled) return false;
        // A canvas inside another one is drawn as part of it.
        for (Transform? p = c.transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() != null) return false;
        return true;
    }

    /// <summary>Whether a child's subtree takes part: active, alive, and not under a switched-off inner canvas.</summary>
    private static bool Visible(GameObject go)
    {
        if (!go.activeSelf || go.destroyed) return false;
        var inner = go.GetComponent<Canvas>();
        return inner == null || inner.enabled;
    }

    private void DrawNode(IDraw2D draw, Transform t, UIFrame frame, float sf, float sh)
    {
        var g = t.gameObject.GetComponent<Graphic>();
        if (g != null && g.enabled)
        {
            var rect = frame.ToScreen(sf, sh);
            if (rect.width > 0f && rect.height > 0f)
            {
                var trace = AllocationTrace.active;
                long start = trace?.Begin() ?? 0;
                try
                {
                    Graphic.drawing = g;
                    g.OnDraw(draw, rect, frame.PixelScale(sf));
                }
                catch (Exception ex) when (!loop.RethrowErrors)
                {
                    loop.Faults.Fault(g, "draw", ex);
                }
                finally
                {
                    Graphic.drawing = null;
                    trace?.End(g.GetType(), "draw", start);
                }
            }
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            var go = child.gameObject;
            if (!Visible(go)) continue;
            DrawNode(draw, child, frame.Child(go.GetComponent<RectTransform>(), child.localScale), sf, sh);
        }
    }

    private static Graphic? HitNode(Transform t, UIFrame frame, Vector2 p, float sf, float sh)
    {
        // Later siblings and children are drawn over earlier ones, so they are asked first.
        var kids = t.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            var go = child.gameObject;
            if (!Visible(go)) continue;
            var hit = HitNode(child, frame.Child(go.GetComponent<RectTransform>(), child.localScale), p, sf, sh);
            if (hit != null) return hit;
        }
        var g = t.gameObject.GetComponent<Graphic>();
        if (g == null || !g.enabled || !g.raycastTarget) return null;
        return frame.ToScreen(sf, sh).Contains(p) ? g : null;
    }

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.order < b.order);
}
