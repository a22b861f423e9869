namespace Engine;

/// <summary>One monitor's place and size on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the point lies on this monitor.</summary>
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>Where a window may go on the monitors present: small enough to show whole with its frame (title bar,
/// borders) and a task bar, and on a monitor the player can reach. A remembered size or place that no longer fits
/// (a monitor unplugged, a smaller one, a hand-edited file) is brought back; one that fits is left as it is.</summary>
public static class WindowPlacement
{
    /// <summary>Room kept for the window's frame around its picture: borders at the sides and the bottom, the title
    /// bar above (and a task bar or panel on the monitor), as the desktop's own windows have.</summary>
    public const int FrameLeft = 8, FrameRight = 8, FrameTop = 40, FrameBottom = 32;

    /// <summary>The smallest window the game opens.</summary>
    public const int MinWidth = 320, MinHeight = 240;

    // A window counts as reachable when at least this much of it, its top edge included, is on one monitor.
    private const int ReachableWidth = 120, ReachableHeight = 60;

    /// <summary>The largest window picture that shows whole, frame included, on the monitor.</summary>
    public static (int Width, int Height) Largest(MonitorArea m) =>
        (Math.Max(MinWidth, m.Width - FrameLeft - FrameRight), Math.Max(MinHeight, m.Height - FrameTop - FrameBottom));

    /// <summary>Whether a window picture of this size shows whole, frame included, on the monitor.</summary>
    public static bool Fits(int width, int height, MonitorArea m)
    {
        var (w, h) = Largest(m);
        return width <= w && height <= h;
    }

    /// <summary>The size and place to open a window at. <paramref name="x"/>/<paramref name="y"/> is the remembered
    /// top-left corner of the picture, or null to let the desktop place it. <paramref name="monitors"/> has the
    /// primary monitor first; with none known the request is returned as it is. A size larger than the monitor the
    /// window lands on becomes the largest that fits there (and the window is moved to show whole); a place off
    /// every monitor moves the window to the middle of the primary one.</summary>
    public static (int Width, int Height, int? X, int? Y) Fit(int width, int height, int? x, int? y, IReadOnlyList<MonitorArea> monitors)
    {
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        if (monitors.Count == 0) return (width, height, x, y);
        MonitorArea? home = null;
        if (x is int px && y is int py)
        {
            foreach (var m in monitors)
            {
                if (Reachable(px, py, width, height, m))
                {
                    home = m;
                    break;
                }
            }
            if (home == null)
            {
                // Off every monitor (one unplugged, a desktop made smaller): back onto the primary one, in the middle.
                var primary = monitors[0];
                var (w, h) = Shrink(width, height, primary);
                return (w, h, primary.X + (primary.Width - w) / 2, primary.Y + FrameTop + (primary.Height - FrameTop - FrameBottom - h) / 2);
            }
        }
        var on = home ?? monitors[0];
        if (Fits(width, height, on)) return (width, height, x, y);
        var (fw, fh) = Shrink(width, height, on);
        if (x == null || y == null) return (fw, fh, null, null);
        // Shrunk: kept on its monitor with the frame showing.
        int nx = Math.Clamp(x.Value, on.X + FrameLeft, on.X + on.Width - FrameRight - fw);
        int ny = Math.Clamp(y.Value, on.Y + FrameTop, on.Y + on.Height - FrameBottom - fh);
        return (fw, fh, nx, ny);
    }

    /// <summary>Where a window at (<paramref name="x"/>, <paramref name="y"/>) goes once it has the new size: left
    /// where it is when it still shows whole with its frame, otherwise moved just enough to show whole on the monitor
    /// that holds its middle (the primary one when none does).</summary>
    public static (int X, int Y) KeepWhole(int x, int y, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return (x, y);
        var on = monitors[0];
        foreach (var m in monitors)
        {
            if (!m.Contains(x + width / 2, y + height / 2)) continue;
            on = m;
            break;
        }
        int nx = Math.Max(on.X + FrameLeft, Math.Min(x, on.X + on.Width - FrameRight - width));
        int ny = Math.Max(on.Y + FrameTop, Math.Min(y, on.Y + on.Height - FrameBottom - height));
        return (nx, ny);
    }

    private static (int, int) Shrink(int width, int height, MonitorArea m)
    {
        var (w, h) = Largest(m);
        return (Math.Min(width, w), Math.Min(height, h));
    }

    // Enough of the window on the monitor to see it, and its top edge (where the title bar is grabbed) on it.
    private static bool Reachable(int x, int y, int width, int height, MonitorArea m)
    {
        int left = Math.Max(x, m.X), right = Math.Min(x + width, m.X + m.Width);
        int top = Math.Max(y, m.Y), bottom = Math.Min(y + height, m.Y + m.Height);
        bool topOnIt = y >= m.Y && y < m.Y + m.Height - ReachableHeight;
        return topOnIt && right - left >= Math.Min(width, ReachableWidth) && bottom - top >= Math.Min(height, ReachableHeight);
    }
}
