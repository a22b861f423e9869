using System.Numerics;

namespace Engine;

/// <summary>Keyboard and gamepad navigation over the buttons of the live canvases: one button has the focus and a
/// visible ring; the arrows, the D-pad and the stick move it to the nearest button that way, Tab and Shift+Tab walk the
/// buttons in reading order, and Enter, Space or the gamepad's A press it. Only buttons a pointer could press now are
/// reached (interactable, navigable, and the topmost control at their centre), so a window over a screen keeps the
/// focus inside it and the focus comes back to where it was when the window goes; an open <see cref="Dialog"/> owns the
/// keyboard outright. The first choice of a screen is its <see cref="Button.focusFirst"/> button (nothing while that one
/// waits to take presses), else its first button in reading order that is not <see cref="Button.neverFirst"/>. A key
/// press the navigator acts on is used up (<see cref="Input.UseKey"/>), so the press that opens a window never also
/// closes it. The mouse hides the ring until a navigation key is pressed again.</summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>Seconds a button pressed from the keyboard shows its pressed look.</summary>
    public const float PressedLookSeconds = 0.12f;

    private const int HistorySize = 8;
    private readonly UISystem ui;
    private readonly List<Button> history = [];
    private readonly List<Button> candidates = [];
    private readonly List<Dialog> dialogs = [];
    private Dialog? owner;
    private Vector2 heldDirection;
    private float repeatTimer;
    // A direction held since before the buttons now on screen were there (the brake held as the pause menu opens, an
    // arrow held as a dialog appears) moves nothing until it is let go: only a fresh press navigates them.
    private bool heldFromBefore;
    private Vector2 lastMouse;
    private bool mouseSeen;
    private int holdFrame = -1;
    private int nextFallbackFrame;

    // The focus was placed by the navigator, not by a key or a screen, so a better first choice may replace it.
    private bool autoFocus;

    // Whether the last fallback found an earlier focus rather than a default.
    private bool restored;

    // Whether the last fallback found the screen's first choice shown but not yet taking presses.
    private bool waiting;

    // The pointer settles where the system puts it in the first frames of a window; that is not the player's move.
    private const int MouseSettleFrames = 30;

    // Looking for a new focus lists every button, so a screen without any reachable one is not searched every frame.
    private const int FallbackEvery = 10;

    // Larger than any distance on a screen.
    private const float SlantPenalty = 100_000f;

    internal FocusNavigator(UISystem ui) => this.ui = ui;

    /// <summary>The navigator of the running world.</summary>
    public static FocusNavigator Current => GameLoop.Current.UI.Navigator;

    /// <summary>Whether Escape or the gamepad's B went down this frame and no overlay took it (see <see cref="suspended"/>
    /// and <see cref="HoldThisFrame"/>). Screens test this for their back rule.</summary>
    public static bool BackPressed => NavigationInput.BackDownRaw && !Current.Held;

    /// <summary>The button with the focus, or null.</summary>
    public Button? focused { get; private set; }

    /// <summary>Whether the focus ring is shown (a navigation key was used after the mouse).</summary>
    public bool highlightVisible { get; private set; } = true;

    /// <summary>While true (an overlay such as a tip is up and takes the keys itself), navigation does nothing and
    /// <see cref="BackPressed"/> stays false.</summary>
    public bool suspended { get; set; }

    /// <summary>Keeps this frame's keys from navigation and from <see cref="BackPressed"/>: an overlay that closed on a
    /// key calls it so the same key does not also act on the screen under it.</summary>
    public void HoldThisFrame() => holdFrame = Time.frameCount;

    private bool Held => suspended || holdFrame == Time.frameCount;

    /// <summary>The open dialog that owns the keyboard (the last opened), or null.</summary>
    public Dialog? dialog
    {
        get
        {
            for (int i = dialogs.Count - 1; i >= 0; i--)
            {
                var d = dialogs[i];
                if (d.destroyed) dialogs.RemoveAt(i);
                else if (d.isActiveAndEnabled) return d;
            }
            return null;
        }
    }

    internal void Opened(Dialog d)
    {
        dialogs.Remove(d);
        dialogs.Add(d);
    }

    internal void Closed(Dialog d) => dialogs.Remove(d);

    /// <summary>Whether this frame's keys are kept from the screen (an overlay is up, or one closed on this press):
    /// screens that read keys of their own besides the back key test this too.</summary>
    public static bool KeysHeld => Current.Held;

    /// <summary>Gives the focus to a button (a screen's preferred first choice).</summary>
    public void Focus(Button? button) => Focus(button, remember: true);

    /// <summary>Gives the focus to a button and shows the ring on it, even after the mouse hid it: a control the player
    /// clicked that goes on taking keys (a text field) shows that the keyboard is now there.</summary>
    public void FocusShown(Button button)
    {
        Focus(button);
        highlightVisible = true;
    }

    // A focus the navigator placed itself is not remembered as the player's: it is never given back later.
    private void Focus(Button? button, bool remember)
    {
        autoFocus = false;
        if (button == focused) return;
        if (focused != null && remember)
        {
            history.Remove(focused);
            history.Add(focused);
            if (history.Count > HistorySize) history.RemoveAt(0);
        }
        focused = button;
    }

    /// <summary>Whether a button can take the focus now: alive, interactable, navigable and the topmost control at its
    /// centre on the screen.</summary>
    public bool IsReachable(Button? b)
    {
        if (b == null || b.destroyed || !b.isActiveAndEnabled || !b.interactable || !b.navigable) return false;
        if (dialog is { } d && !d.Contains(b.transform)) return false;
        var rect = ScreenRect(b);
        if (rect.width <= 0f || rect.height <= 0f) return false;
        var hit = ui.Raycast(rect.center);
        return hit != null && PointerInput.ResolvePress(hit.gameObject) == b.gameObject;
    }

    /// <summary>Reads this frame's navigation keys; runs right after the pointer, before the frame steps.</summary>
    internal void Process()
    {
        TrackMouse();
        if (Held)
        {
            // A direction held through an overlay (or a key captured by one) is not a fresh press when it goes.
            heldDirection = NavigationInput.HeldDirection();
            return;
        }
        var top = dialog;
        if (top != owner) EnterDialog(top);
        if (top != null && NavigationInput.BackDownRaw)
        {
            // Escape belongs to the dialog: it closes it (or does nothing), never the screen under it.
            NavigationInput.UseBack();
            HoldThisFrame();
            top.onCancel?.Invoke();
            return;
        }
        // A shown ring always sits on something: the screen's first choice until a key moves it (a first choice that
        // only now takes presses, such as a button enabled after loading, takes the focus it was given meanwhile).
        // While the navigator placed the focus itself it looks every frame, so a key never acts on a stale choice.
        // So does it while the screen's first choice waits, so the first key after the wait already presses it.
        bool due = Time.frameCount >= nextFallbackFrame || (autoFocus && (focused != null || waiting));
        // Also while the mouse hides the ring: when a key shows it again it must be on the screen's first choice.
        if (due && (autoFocus || !IsReachable(focused)))
        {
            var pick = Fallback(useHistory: !IsReachable(focused));
            if (pick != focused) Focus(pick, remember: !autoFocus);
            // A focus given back from before a window opened is the player's own choice, not a default.
            autoFocus = !restored;
            nextFallbackFrame = Time.frameCount + FallbackEvery;
        }
        var dir = NavigationInput.HeldDirection();
        if (dir == Vector2.Zero) heldFromBefore = false;
        bool step = false;
        if (dir != heldDirection)
        {
            heldDirection = dir;
            repeatTimer = RepeatDelay;
            step = dir != Vector2.Zero;
        }
        else if (dir != Vector2.Zero)
        {
            repeatTimer -= Time.unscaledDeltaTime;
            if (repeatTimer <= 0f)
            {
                repeatTimer = RepeatInterval;
                step = true;
            }
        }
        if (heldFromBefore) step = false;
        bool tab = NavigationInput.TabDown, submit = NavigationInput.SubmitDown;
        if (!step && !tab && !submit) return;

        bool lost = !IsReachable(focused);
        if (lost) Focus(Fallback());
        if (focused == null)
        {
            // Nothing is a first choice (the screen's main button still waits). Enter then does nothing, and is used
            // up, so it never falls to whichever button happens to be first; a move goes to the first button. A
            // screen without buttons (the drive) leaves its keys alone.
            if (candidates.Count == 0 && !waiting)
            {
                heldFromBefore = dir != Vector2.Zero;
                return;
            }
            if (submit)
            {
                NavigationInput.UseSubmit();
                return;
            }
            if (candidates.Count == 0) return;
            Focus(candidates[0]);
        }
        if (submit) NavigationInput.UseSubmit();
        autoFocus = false;
        if (!highlightVisible || lost)
        {
            // The first key after the mouse shows where the focus is before it does anything.
            highlightVisible = true;
            return;
        }
        if (submit)
        {
            focused!.Submit();
            return;
        }
        if (tab)
        {
            Walk(NavigationInput.ShiftHeld ? -1 : 1);
            return;
        }
        Move(dir);
    }

    // A dialog came (or went): the focus goes into the new owner at once, shown, or back to where it was.
    private void EnterDialog(Dialog? top)
    {
        owner = top;
        nextFallbackFrame = 0;
        if (top == null) return;
        heldFromBefore = NavigationInput.HeldDirection() != Vector2.Zero;
        var pick = Fallback(useHistory: false);
        if (pick == null)
        {
            // Its buttons are not there yet: looked for again on the next frame.
            owner = null;
            return;
        }
        Focus(pick);
        autoFocus = false;
        highlightVisible = true;
    }

    private void TrackMouse()
    {
        var m = Input.mousePosition;
        bool moved = mouseSeen && Time.frameCount > MouseSettleFrames && Vector2.DistanceSquared(m, lastMouse) > 4f;
        lastMouse = m;
        mouseSeen = true;
        if (moved || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.touchCount > 0) highlightVisible = false;
    }

    private void Move(Vector2 dir)
    {
        var current = focused!;
        if (dir.Y == 0f && current.GetComponent<IAdjustable>() is { } adjustable && (adjustable is not Behaviour live || live.isActiveAndEnabled))
        {
            adjustable.Adjust((int)dir.X);
            return;
        }
        Collect();
        if (dir.Y == 0f)
        {
            // A screen whose Left and Right are shortcuts (a carousel's arrows) presses them instead of moving.
            foreach (var b in candidates)
            {
                if (b.arrowShortcut == (int)dir.X)
                {
                    b.Submit();
                    return;
                }
            }
        }
        else if (HasShortcuts())
        {
            // With Left and Right taken, Up and Down walk every button so none is out of reach.
            Walk(dir.Y > 0f ? 1 : -1);
            return;
        }
        var from = ScreenRect(current);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == current) continue;
            var to = ScreenRect(b);
            var delta = to.center - from.center;
            float along = Vector2.Dot(delta, dir);
            if (along <= 1f) continue;
            // Left and Right keep to the row: a button sharing it beats any at a slant, however near (Right from a tab
            // goes to the next tab, not to the first control of the page under it). Up and Down go to the nearest row,
            // preferring what shares the column.
            float across = dir.Y == 0f ? Gap(from.y, from.yMax, to.y, to.yMax) : Gap(from.x, from.xMax, to.x, to.xMax);
            float score = (dir.Y == 0f && across > 0f ? SlantPenalty : 0f) + along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focus(best);
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(a0 - b1, b0 - a1));

    private bool HasShortcuts()
    {
        foreach (var b in candidates) if (b.arrowShortcut != 0) return true;
        return false;
    }

    private void Walk(int step)
    {
        Collect();
        if (candidates.Count == 0) return;
        int i = focused == null ? -1 : candidates.IndexOf(focused);
        int next = i < 0 ? (step > 0 ? 0 : candidates.Count - 1) : ((i + step) % candidates.Count + candidates.Count) % candidates.Count;
        Focus(candidates[next]);
    }

    /// <summary>The most recent earlier focus that is reachable again, else the first button in reading order.</summary>
    private readonly List<Button> allButtons = [];
    private static readonly Comparison<Button> ByReadingOrder = ReadingOrder;

    private Button? Fallback(bool useHistory = true)
    {
        restored = false;
        waiting = false;
        for (int i = useHistory ? history.Count - 1 : -1; i >= 0; i--)
        {
            var b = history[i];
            if (b.destroyed) history.RemoveAt(i);
            else if (IsReachable(b))
            {
                restored = true;
                return b;
            }
        }
        Collect();
        foreach (var b in candidates) if (b.focusFirst) return b;
        waiting = FirstChoiceWaits();
        if (waiting) return null;
        foreach (var b in candidates) if (!b.neverFirst) return b;
        return null;
    }

    // A screen's main button that is shown but does not take presses yet (START while the game loads): the focus waits
    // for it rather than falling to another button.
    private bool FirstChoiceWaits()
    {
        var top = dialog;
        foreach (var b in allButtons)
        {
            if (!b.focusFirst || b.interactable || b.destroyed || !b.isActiveAndEnabled || !b.navigable) continue;
            if (top != null && !top.Contains(b.transform)) continue;
            var rect = ScreenRect(b);
            if (rect.width <= 0f || rect.height <= 0f) continue;
            var hit = ui.Raycast(rect.center);
            for (Transform? t = hit?.transform; t != null; t = t.parent)
                if (t == b.transform) return true;
        }
        return false;
    }

    /// <summary>Every reachable button, in reading order: rows top to bottom, left to right within a row.</summary>
    private void Collect()
    {
        // Looked up into a kept list: this runs every few frames on every screen, the drive included.
        GameLoop.Current.Objects.FindComponents(allButtons);
        candidates.Clear();
        foreach (var b in allButtons)
            if (IsReachable(b)) candidates.Add(b);
        candidates.Sort(ByReadingOrder);
    }

    private static int ReadingOrder(Button a, Button b)
    {
        Rect ra = ScreenRect(a), rb = ScreenRect(b);
        // Buttons whose rows overlap by half the smaller height are on one row.
        float overlap = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.y, rb.y);
        if (overlap < 0.5f * MathF.Min(ra.height, rb.height)) return ra.center.Y.CompareTo(rb.center.Y);
        return ra.center.X.CompareTo(rb.center.X);
    }

    private static Rect ScreenRect(Button b) => b.GetComponent<RectTransform>()?.screenRect ?? default;

    /// <summary>Draws the focus ring over the interface, and a lighter ring round the button under the mouse.</summary>
    internal void Draw(IDraw2D draw)
    {
        float sf = Canvas.ScaleFactor(draw.ScreenWidth, draw.ScreenHeight, Canvas.DefaultReference, 0.5f);
        var hovered = ui.Pointers.Hovered;
        if (hovered != null && hovered.GetComponent<Button>() is { } hb && hb.interactable && hb.navigable && hb != (highlightVisible ? focused : null))
            Ring(draw, Inflate(ScreenRect(hb), 3f * sf), sf, 4f, new Color(1f, 1f, 1f, 0.8f));
        if (!highlightVisible || focused == null || !IsReachable(focused)) return;
        var r = ScreenRect(focused);
        Ring(draw, Inflate(r, 4f * sf), sf, 4f, new Color(0f, 0f, 0f, 0.65f));
        Ring(draw, Inflate(r, 11f * sf), sf, 8f, new Color(1f, 0.86f, 0.1f, 1f));
    }

    private static void Ring(IDraw2D draw, Rect r, float sf, float width, Color color)
    {
        float radius = MathF.Min(r.width, r.height) * (MathF.Abs(r.width - r.height) < 0.1f * r.width ? 0.5f : 0.3f);
        draw.StrokeRoundedRect(r, radius, width * sf, color);
    }

    private static Rect Inflate(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);
}
