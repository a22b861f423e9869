using System.Numerics;

namespace Engine;

/// <summary>Turns the frame's touches (the held mouse button is one of them) into pointer events: each finger is its own
/// pointer; a press goes to the nearest handler above the topmost graphic under it, its release to the same object,
/// and a click to it when the release is over it too.</summary>
internal sealed class PointerInput
{
    private enum Kind { Down, Up, Click }

    private sealed class Slot
    {
        public int id;
        public bool active, seen;
        public Vector2 pos;
        public PointerEventData? data;
        public GameObject? press, over;
    }

    private readonly UISystem ui;
    private readonly GameLoop loop;
    private readonly Slot[] slots = new Slot[16];
    private readonly int[] fresh = new int[16];
    private GameObject? hovered;

    public PointerInput(UISystem ui, GameLoop loop)
    {
        this.ui = ui;
        this.loop = loop;
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
    }

    public void Process()
    {
        for (int i = 0; i < slots.Length; i++) slots[i].seen = false;
        int n = Input.touchCount, freshCount = 0;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            var s = Find(t.fingerId);
            if (s != null)
            {
                s.seen = true;
                Move(s, t.position);
            }
            else if (freshCount < fresh.Length)
            {
                fresh[freshCount++] = i;
            }
        }
        // Releases first, so a finger lifted and another put down in one frame reach the handlers in that order.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].active && !slots[i].seen) Release(slots[i]);
        for (int k = 0; k < freshCount; k++)
        {
            var t = Input.GetTouch(fresh[k]);
            var s = FreeSlot();
            if (s != null) Press(s, t.fingerId, t.position);
        }
        hovered = n == 0 ? ResolvePress(HitObject(Input.mousePosition)) : null;
    }

    /// <summary>Whether a pointer that went down on the object is held over it now.</summary>
    public bool IsHeldOver(GameObject go)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].active && slots[i].press == go && slots[i].over == go) return true;
        return false;
    }

    /// <summary>The control under the mouse when no finger or button is held, or null.</summary>
    public GameObject? Hovered => hovered;

    /// <summary>Whether the mouse, with no button held, is over the object's control.</summary>
    public bool IsHovered(GameObject go) => hovered == go;

    private Slot? Find(int id)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].active && slots[i].id == id) return slots[i];
        return null;
    }

    private Slot? FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++)
            if (!slots[i].active) return slots[i];
        return null;
    }

    private GameObject? HitObject(Vector2 p) => ui.Raycast(p)?.gameObject;

    private void Press(Slot s, int id, Vector2 p)
    {
        var hit = HitObject(p);
        var data = new PointerEventData(id, p) { pressed = true, rawPointerPress = hit };
        var down = FindHandler(hit, Kind.Down);
        var press = down ?? FindHandler(hit, Kind.Click);
        data.pointerPress = press;
        s.active = true;
        s.id = id;
        s.pos = p;
        s.data = data;
        s.press = press;
        s.over = press;
        if (down != null) Execute(down, Kind.Down, data);
    }

    private void Move(Slot s, Vector2 p)
    {
        var data = s.data!;
        data.delta = p - s.pos;
        data.position = p;
        s.pos = p;
        s.over = ResolvePress(HitObject(p));
    }

    private void Release(Slot s)
    {
        var data = s.data!;
        var press = s.press;
        s.active = false;
        s.data = null;
        s.press = s.over = null;
        data.pressed = false;
        data.delta = Vector2.Zero;
        if (press == null || press.destroyed || !press.activeInHierarchy || Blocks(press)) return;
        Execute(press, Kind.Up, data);
        var hit = HitObject(s.pos);
        if (FindHandler(hit, Kind.Click) == press && press.activeInHierarchy) Execute(press, Kind.Click, data);
    }

    internal static GameObject? ResolvePress(GameObject? hit) => FindHandler(hit, Kind.Down) ?? FindHandler(hit, Kind.Click);

    /// <summary>The nearest object at or above the hit that handles the event, or null when none does or a
    /// non-interactable button is met first.</summary>
    private static GameObject? FindHandler(GameObject? start, Kind kind)
    {
        for (Transform? t = start?.transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (Blocks(go)) return null;
            if (Handles(go, kind)) return go;
        }
        return null;
    }

    private static bool Blocks(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Button b && !b.destroyed && b.enabled && !b.interactable) return true;
        return false;
    }

    private static bool Live(Component c) => c is Behaviour b && b.enabled && b.awoken && !b.destroyed;

    private static bool Handles(GameObject go, Kind kind)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Live(c)) continue;
            if (kind == Kind.Down ? c is IPointerDownHandler : kind == Kind.Up ? c is IPointerUpHandler : c is IPointerClickHandler) return true;
        }
        return false;
    }

    private void FaultOf(Component c, Kind kind, Exception ex)
    {
        string callback = kind switch { Kind.Down => "OnPointerDown", Kind.Up => "OnPointerUp", _ => "OnPointerClick" };
        if (c is Behaviour b) loop.Faults.Fault(b, callback, ex);
        else loop.Faults.Fault(c.GetType().Name, callback, ex);
    }

    private void Execute(GameObject go, Kind kind, PointerEventData data)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Live(c) || go.destroyed || !go.activeInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when c is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case Kind.Up when c is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case Kind.Click when c is IPointerClickHandler h: h.OnPointerClick(data); break;
                }
            }
            catch (Exception ex) when (!loop.RethrowErrors)
            {
                FaultOf(c, kind, ex);
            }
        }
    }
}
