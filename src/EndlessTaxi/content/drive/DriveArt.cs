using System.Numerics;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The driving controls drawn in code: a long ridged accelerator with a green chevron, a broad ridged brake
/// with a red bar, and two round-cornered arrow keys. Painted at twice the reference size, once per process.</summary>
internal static class DriveArt
{
    private const int Px = 2;

    public static Sprite Accelerator() => Assets.Get("drive.art.accelerator", () =>
    {
        var (w, h) = Size(DriveLayout.AcceleratorSize);
        var t = SpriteFactory.Blank(w, h);
        Pedal(t, w, h, ridges: 7);
        // A chevron pointing up at the top: "go".
        float cx = w * 0.5f, top = h * 0.07f, arm = w * 0.3f;
        Span<Vector2> chevron =
        [
            new(cx, top), new(cx + arm, top + arm), new(cx + arm * 0.55f, top + arm * 1.25f),
            new(cx, top + arm * 0.7f), new(cx - arm * 0.55f, top + arm * 1.25f), new(cx - arm, top + arm),
        ];
        SpriteFactory.PaintPolygon(t, chevron, DriveLayout.AcceleratorMark);
        t.Apply();
        return Sprite.Create(t);
    });

    public static Sprite Brake() => Assets.Get("drive.art.brake", () =>
    {
        var (w, h) = Size(DriveLayout.BrakeSize);
        var t = SpriteFactory.Blank(w, h);
        Pedal(t, w, h, ridges: 5);
        SpriteFactory.PaintRoundedRect(t, new Rect(w * 0.18f, h * 0.08f, w * 0.64f, h * 0.1f), h * 0.05f, DriveLayout.BrakeMark);
        t.Apply();
        return Sprite.Create(t);
    });

    public static Sprite Arrow(bool left) => Assets.Get(left ? "drive.art.arrow.left" : "drive.art.arrow.right", () =>
    {
        var (w, h) = Size(DriveLayout.ArrowSize);
        var t = SpriteFactory.Blank(w, h);
        float rim = 6f * Px, radius = 38f * Px;
        SpriteFactory.PaintRoundedRect(t, new Rect(0f, 0f, w, h), radius, DriveLayout.ArrowRim);
        var inner = new Rect(rim, rim, w - 2f * rim, h - 2f * rim);
        // The rim is opaque white and the face half see-through: clear the face first, then lay it on.
        ClearRoundedRect(t, inner, radius - rim);
        SpriteFactory.PaintRoundedRect(t, inner, radius - rim, DriveLayout.ArrowBack);
        float cx = w * 0.5f, cy = h * 0.5f, s = w * 0.26f, dir = left ? -1f : 1f;
        Span<Vector2> arrow = [new(cx + dir * s, cy), new(cx - dir * s * 0.75f, cy - s), new(cx - dir * s * 0.75f, cy + s)];
        SpriteFactory.PaintPolygon(t, arrow, DriveLayout.ArrowMark);
        t.Apply();
        return Sprite.Create(t);
    });

    private static (int w, int h) Size(Vector2 reference) => ((int)reference.X * Px, (int)reference.Y * Px);

    private static void Pedal(Texture2D t, int w, int h, int ridges)
    {
        float rim = 5f * Px, radius = 26f * Px;
        SpriteFactory.PaintRoundedRect(t, new Rect(0f, 0f, w, h), radius, DriveLayout.PedalRim);
        SpriteFactory.PaintRoundedRect(t, new Rect(rim, rim, w - 2f * rim, h - 2f * rim), radius - rim, DriveLayout.PedalBase);
        // Rubber ridges across the lower part of the pedal.
        float top = h * 0.32f, bottom = h * 0.92f, pitch = (bottom - top) / ridges;
        for (int i = 0; i < ridges; i++)
        {
            float y = top + i * pitch;
            SpriteFactory.PaintRoundedRect(t, new Rect(w * 0.16f, y, w * 0.68f, pitch * 0.45f), pitch * 0.2f, DriveLayout.PedalRidge);
        }
    }

    private static void ClearRoundedRect(Texture2D t, Rect r, float radius)
    {
        float hw = r.width * 0.5f, hh = r.height * 0.5f, cx = r.x + hw, cy = r.y + hh;
        for (int y = (int)r.y; y < (int)r.yMax; y++)
            for (int x = (int)r.x; x < (int)r.xMax; x++)
            {
                float qx = MathF.Max(MathF.Abs(x + 0.5f - cx) - (hw - radius), 0f), qy = MathF.Max(MathF.Abs(y + 0.5f - cy) - (hh - radius), 0f);
                if (qx * qx + qy * qy <= radius * radius) t.SetPixel(x, y, Color.clear);
            }
    }
}
