namespace Engine;

/// <summary>Keeps a short press from being lost between two polls. Devices report what is held at the moment of the
/// poll, so a key tap or a click whose press and release both fall between two frames would never be seen; the
/// device's press events are fed in here, and a press that is already over by the poll is reported as held for
/// that one frame and released on the next. A press that came after a release the poll also missed (the control
/// went up and down again while it was reported held) shows as one frame up, so it too is an edge.</summary>
public sealed class PressLatch
{
    private readonly bool[] reported, pendingDown;
    private readonly int[] presses;

    /// <summary>A latch for <paramref name="count"/> controls, indexed 0..count−1.</summary>
    public PressLatch(int count)
    {
        reported = new bool[count];
        pendingDown = new bool[count];
        presses = new int[count];
    }

    /// <summary>Records that control <paramref name="index"/> went down since the last poll.</summary>
    public void Press(int index)
    {
        if ((uint)index < (uint)presses.Length) presses[index]++;
    }

    /// <summary>The state to report for a control at this poll, given whether the device holds it now; call once per
    /// control per poll.</summary>
    public bool Resolve(int index, bool heldNow)
    {
        int pressed = presses[index];
        presses[index] = 0;
        bool was = reported[index];
        bool report;
        if (pendingDown[index])
        {
            pendingDown[index] = false;
            report = true;
        }
        else if (pressed > 0 && was)
        {
            // Released and pressed again unseen: up for this frame, down on the next.
            report = false;
            pendingDown[index] = !heldNow;
        }
        else if (pressed > 0)
        {
            report = true;
        }
        else
        {
            report = heldNow;
        }
        reported[index] = report;
        return report;
    }

    /// <summary>Forgets every press and reported state.</summary>
    public void Clear()
    {
        Array.Clear(reported);
        Array.Clear(pendingDown);
        Array.Clear(presses);
    }
}
