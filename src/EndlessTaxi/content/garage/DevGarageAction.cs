using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Developer scenes: runs one action a set number of frames after the garage starts, to open a window or a
/// dialog for a screenshot.</summary>
internal sealed class DevGarageAction : Behaviour
{
    public Action? action;
    public int afterFrames = 2;

    private int frames;

    protected override void Update()
    {
        if (action == null || ++frames < afterFrames) return;
        var run = action;
        action = null;
        run();
    }
}
