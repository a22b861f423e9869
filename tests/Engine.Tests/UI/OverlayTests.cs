/*
 * Checks the immediate-mode overlay: measuring text, drawing boxes and centring lines. A small
 * behaviour draws the same notice twice, first on the host's renderer during a normal step, then
 * on a recorder that the test installs with GUI.Begin. The recorded calls are compared with sizes
 * worked out by hand, and a last test checks that GUI calls throw when no overlay step is running.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class OverlayTests
{
    /// <summary>Draws a centred, boxed, two-line notice in its overlay step, the way a tip window does.</summary>
    private sealed class Notice : Behaviour
    {
        public string text = "Tip:\nDrive fast";
        public readonly GUIStyle style = new() { fontSize = 60f, alignment = TextAnchor.MiddleCenter, textColor = Color.white };

        public IDraw2D? surface;

        protected internal override void OnGUI()
        {
            // Kept so the test can check that a normal step draws on the host's own renderer.
            surface = GUI.Surface;
            Draw();
        }

        /// <summary>
        /// Must run while GUI has a surface, either inside OnGUI or between GUI.Begin and GUI.End,
        /// since CalcSize throws otherwise.
        /// </summary>
        public void Draw()
        {
            var size = GUI.CalcSize(text, style);
            // A tenth is added to each side length as padding, so 330 × 120 becomes 363 × 132.
            float w = size.X + size.X / 10f, h = size.Y + size.Y / 10f;
            var box = new Rect(960f - w / 2f, 540f - h / 2f, w, h);
            // Fill and outline are separate calls; the clear colour in each adds no draw call, so
            // the recorder sees one "round" and then one "stroke".
            GUI.DrawBox(box, 20f, new Color(0f, 0f, 0f, 0.75f), Color.clear, 0f);
            GUI.DrawBox(box, 20f, Color.clear, Color.white, 6f);
            GUI.Label(box, text, style);
        }
    }

    [Fact]
    public void The_overlay_step_measures_and_draws_boxes_and_centred_lines()
    {
        var host = new HeadlessHost();
        Notice notice = null!;
        host.Loop.Build(() => notice = new GameObject("Tips").AddComponent<Notice>());
        host.Step();
        Assert.Same(host.Renderer, notice.surface);

        // The same step drawn on a recording surface.
        var rec = new DrawRecorder();
        GUI.Begin(rec);
        try
        {
            notice.Draw();
        }
        finally
        {
            // The surface is shared static state, so it is released even if drawing throws.
            GUI.End();
        }

        // "Drive fast" is 10 characters: 330 × 120 for both lines, a box of 363 × 132 around the centre.
        var box = new Rect(960f - 181.5f, 540f - 66f, 363f, 132f);
        Assert.Equal(["round", "stroke", "text", "text"], rec.Calls.Select(c => c.kind));
        Assert.Equal(box, rec.Calls[0].rect);
        Assert.Equal(0.75f, rec.Calls[0].color.a);
        Assert.Equal(6f, rec.Calls[1].size);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rec.Calls[1].color);
        var tip = rec.Calls[2];
        var line = rec.Calls[3];
        Assert.Equal(("Tip:", "Drive fast"), (tip.text, line.text));
        // Lines are centred one by one: "Tip:" is 4 × 33 = 132 wide and starts at 894, while
        // "Drive fast" starts at 795.
        Assert.Equal(960f - 4 * 33f / 2f, tip.rect.x, 3);
        Assert.Equal(960f - 10 * 33f / 2f, line.rect.x, 3);
        // Two lines of 60 centred on 540 start at 480 and 540.
        Assert.Equal(480f, tip.rect.y, 3);
        Assert.Equal(540f, line.rect.y, 3);
    }

    [Fact]
    public void Overlay_calls_outside_an_overlay_step_throw()
    {
        _ = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => GUI.CalcSize("x", 10f));
        Assert.Throws<InvalidOperationException>(() => GUI.Label(new Rect(0f, 0f, 10f, 10f), "x", 10f, Color.white));
        Assert.Throws<InvalidOperationException>(() => GUI.DrawBox(new Rect(0f, 0f, 10f, 10f), 2f, Color.white, Color.black, 1f));
    }
}
