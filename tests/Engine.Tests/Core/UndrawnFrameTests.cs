using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Frames that draw no picture (a headless check of a recorded run): the steps are the drawn frames' own,
/// only the drawing is left out, and what a picture would have uploaded is still handed to the renderer.</summary>
public class UndrawnFrameTests
{
    private sealed class Mover : Behaviour
    {
        public int updates, lateUpdates, overlays;
        public readonly List<Vector3> poses = [];

        protected internal override void Update()
        {
            updates++;
            transform.position += new Vector3(0.1f, 0f, 0.25f) * Time.deltaTime;
            // A box appears now and then, as traffic does.
            if (updates % 20 == 0)
            {
                var r = new GameObject("box" + updates).AddComponent<MeshRenderer>();
                r.mesh = MeshBuilder.CreateBox(Vector3.One);
                r.sharedMaterials = [new Material("grey", Color.gray)];
            }
        }

        protected internal override void LateUpdate()
        {
            lateUpdates++;
            poses.Add(transform.position);
        }

        protected internal override void OnGUI() => overlays++;
    }

    private static (Mover mover, NullRenderer renderer, int frameCount) Run(bool draw, float frameDelta)
    {
        using var host = new HeadlessHost(frameDelta: frameDelta);
        host.Loop.DrawsPictures = draw;
        var mover = host.Loop.Build(() =>
        {
            new GameObject("cam").AddComponent<Camera>().transform.position = new Vector3(0f, 0f, -10f);
            return new GameObject("mover").AddComponent<Mover>();
        });
        host.Step(120);
        return (mover, host.Renderer, Time.frameCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void Without_pictures_every_step_runs_as_with_them_and_only_the_drawing_is_left_out(float frameDelta)
    {
        var drawn = Run(draw: true, frameDelta);
        var undrawn = Run(draw: false, frameDelta);

        Assert.Equal(drawn.frameCount, undrawn.frameCount);
        Assert.Equal((drawn.mover.updates, drawn.mover.lateUpdates), (undrawn.mover.updates, undrawn.mover.lateUpdates));
        Assert.Equal(drawn.mover.poses, undrawn.mover.poses);
        Assert.True(drawn.mover.overlays > 0);
        Assert.True(drawn.renderer.Frames > 0);
        Assert.Equal(0, undrawn.mover.overlays);
        Assert.Equal(0, undrawn.renderer.Frames);
        Assert.Equal(0, undrawn.renderer.TotalDraws);
        // The boxes made on the way were uploaded all the same, each once.
        Assert.True(drawn.renderer.MeshUploads >= 5);
        Assert.Equal(drawn.renderer.MeshUploads, undrawn.renderer.MeshUploads);
    }
}
