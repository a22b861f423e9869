using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>Developer scenes: runs one action a set number of frames after the scene starts, to put a screen into
/// a state worth a screenshot (options open, a tip shown, the game paused).</summary>
internal sealed class DevSceneAction : Behaviour
{
    public Action? action;
    public int afterFrames = 1;

    private int frames;

    protected override void Update()
    {
        if (action == null || ++frames < afterFrames) return;
        var run = action;
        action = null;
        run();
    }
}
