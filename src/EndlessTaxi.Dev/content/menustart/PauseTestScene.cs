using EndlessTaxi.content.road;
using System.Numerics;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>A small stand-in for the drive to try the pause menu on: the street, a turning yellow block, a looping
/// engine hum and a horn, the tips window, and the pause controls on a canvas.</summary>
internal static class PauseTestScene
{
    public const string Name = "PauseTest";

    public static void Build() => BuildScene();

    internal static (sc_Pause pause, AudioSource engine, AudioSource horn) BuildScene()
    {
        MenuStartScene.AddTipsWindow();
        RoadContent.CreateMenuBackdrop();

        var block = new GameObject("Turning_Block");
        block.transform.position = new Vector3(0f, 1.3f, 3f);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.mesh = Assets.Get("pausetest.block", static () => MeshBuilder.CreateBox(new Vector3(2f, 1.2f, 4f)));
        renderer.sharedMaterial = Assets.Get("pausetest.block.material", static () => new Material("Block", MenuStartLayout.TaxiYellow));
        block.AddComponent<Spinner>();

        var engine = MenuStartScene.AddSound(block.transform, "Engine_Sound",
            Assets.Get("pausetest.hum", static () => ClipSynth.EngineHum("pausetest-hum")));
        engine.loop = true;
        engine.volume = 0.3f;
        engine.playOnAwake = true;
        var horn = MenuStartScene.AddSound(block.transform, "Horn_Sound", Assets.Get("pausetest.horn", static () => ClipSynth.Horn("pausetest-horn")));

        var canvas = MenuUi.Canvas("Canvas_Drive", 0);
        return (PauseMenu.Build(canvas.transform), engine, horn);
    }
}
