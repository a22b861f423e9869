using Engine;

namespace EndlessTaxi.replay;

/// <summary>The window as a watched replay's steps see it: the real one, but with the focus it had when the run was
/// recorded (the player watching may click elsewhere without pausing the replayed drive).</summary>
internal sealed class ReplayDisplay(IDisplayControl inner, ReplayStepSource source) : IDisplayControl
{
    public WindowMode Mode => inner.Mode;
    public int Width => inner.Width;
    public int Height => inner.Height;
    public int X => inner.X;
    public int Y => inner.Y;
    public bool Focused => source.Focused;
    public bool Minimised => inner.Minimised;
    public bool VSync => inner.VSync;
    public int FrameCap => inner.FrameCap;
    public IReadOnlyList<(int Width, int Height)> MonitorModes => inner.MonitorModes;
    public void SetWindowMode(WindowMode mode) => inner.SetWindowMode(mode);
    public void SetSize(int width, int height) => inner.SetSize(width, height);
    public void SetPosition(int x, int y) => inner.SetPosition(x, y);
    public void SetVSync(bool on) => inner.SetVSync(on);
    public void SetFrameCap(int fps) => inner.SetFrameCap(fps);
}
