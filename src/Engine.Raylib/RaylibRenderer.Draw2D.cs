using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

// The 2-D half: the user interface and the overlay draw through these, in screen pixels, y down.
public sealed partial class RaylibRenderer
{
    private readonly List<Rect> clips = [];

    public void FillRect(Rect r, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        RL.DrawRectangleRec(r.ToRL(), color.ToRL());
    }

    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        float shortSide = MathF.Min(r.width, r.height);
        if (radius < 0.5f || shortSide < 1f)
        {
            FillRect(r, color);
            return;
        }
        RL.DrawRectangleRounded(r.ToRL(), MathF.Min(1f, 2f * radius / shortSide), 0, color.ToRL());
    }

    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color)
    {
        if (r.width <= 0f || r.height <= 0f || thickness <= 0f) return;
        // raylib strokes outside the rectangle it is given, so give it the inner edge: the border stays inside r.
        var inner = new Rect(r.x + thickness, r.y + thickness, r.width - 2f * thickness, r.height - 2f * thickness);
        if (inner.width <= 0f || inner.height <= 0f)
        {
            FillRoundedRect(r, radius, color);
            return;
        }
        float innerRadius = MathF.Max(0f, radius - thickness);
        float roundness = MathF.Min(1f, 2f * innerRadius / MathF.Min(inner.width, inner.height));
        RL.DrawRectangleRoundedLinesEx(inner.ToRL(), roundness, 0, thickness, color.ToRL());
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib wants the corners counter-clockwise as seen on screen (y down).
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        RL.DrawTriangle(a, b, c, color.ToRL());
    }

    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint)
    {
        if (dest.width <= 0f || dest.height <= 0f) return;
        // Its camera drew straight onto the screen underneath: the picture is already there.
        if (texture == drawnDirect) return;
        if (!TryTexture(texture, out var tex, out bool flipped)) return;
        float w = tex.Width, h = tex.Height;
        Rectangle src = flipped
            // A negative height tells raylib to flip; the source then starts from the bottom of the wanted part.
            ? new Rectangle(uv.x * w, (1f - uv.yMax) * h, uv.width * w, -uv.height * h)
            : new Rectangle(uv.x * w, uv.y * h, uv.width * w, uv.height * h);
        // A camera's picture shown over the whole window is opaque and lies under everything: it is written over the
        // screen without blending, which saves reading the screen back for every pixel.
        bool opaque = texture == fillsWindow && tint.a >= 1f;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // The filter reads exact texels: a picture shown pixel for pixel goes through it straight onto the screen, a
        // scaled one (a render scale under 100 %) is filtered at its own size first and then scaled. Inside a clip the
        // extra pass could not be clipped, so a clipped, scaled picture is shown as it is.
        bool sameSize = MathF.Abs(dest.width - tex.Width) < 0.5f && MathF.Abs(dest.height - tex.Height) < 0.5f;
        if (texture is RenderTexture rt && Smooths(rt) && sameSize) smoothing.Draw(tex, src, dest.ToRL(), tint.ToRL());
        else if (texture is RenderTexture srt && Smooths(srt) && clips.Count == 0) smoothing.DrawScaled(tex, src, dest.ToRL(), tint.ToRL(), opaque);
        else RL.DrawTexturePro(tex, src, dest.ToRL(), Vector2.Zero, 0f, tint.ToRL());
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        font.Draw(text, topLeft, fontSize, color.ToRL());
    }

    public Vector2 MeasureText(string text, float fontSize) =>
        string.IsNullOrEmpty(text) || fontSize <= 0f ? new Vector2(0f, MathF.Max(0f, fontSize)) : font.Measure(text, fontSize);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.IsEmpty || fontSize <= 0f) return;
        font.Draw(text, topLeft, fontSize, color.ToRL());
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty || fontSize <= 0f ? new Vector2(0f, MathF.Max(0f, fontSize)) : font.Measure(text, fontSize);

    public void PushClip(Rect r)
    {
        if (clips.Count > 0) r = Intersect(clips[^1], r);
        clips.Add(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0) RL.EndScissorMode();
        else Scissor(clips[^1]);
    }

    private static void Scissor(Rect r)
    {
        int x0 = (int)MathF.Floor(r.x), y0 = (int)MathF.Floor(r.y);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
