using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The passenger icon's two pictures, painted once per process: a map pin with a dark plate on top for the
/// distance, yellow with a hailing figure for a waiting passenger, green with a chequered flag for a destination.</summary>
internal static class PassengerIcons
{
    public const int Width = 200, Height = 280;

    /// <summary>The plate for the distance, in fractions of the picture from its top: where it starts and how tall.</summary>
    public const float PlateTop = 1f / 140f, PlateHeight = 30f / 140f;

    private static readonly Color White = Color.white;
    private static readonly Color Navy = MenuStartLayout.Navy;
    private static readonly Color Yellow = MenuStartLayout.TaxiYellow;
    private static readonly Color Green = new(0.16f, 0.7f, 0.3f);

    /// <summary>Index 0 the waiting passenger, index 1 the destination.</summary>
    public static Sprite[] Both() => [Waiting, Destination];

    public static Sprite Waiting => Assets.Get("passengers.icon.waiting", static () =>
    {
        var p = Pin(Yellow);
        p.Disc(50f, 55f, 8.5f, Navy);
        p.Round(40f, 65f, 20f, 23f, 7f, Navy);
        p.Bar(61.5f, 61f, 19f, 6f, -62f, Navy);
        p.Round(41f, 85f, 8f, 13f, 3f, Navy).Round(51f, 85f, 8f, 13f, 3f, Navy);
        return p.ToSprite();
    });

    public static Sprite Destination => Assets.Get("passengers.icon.destination", static () =>
    {
        var p = Pin(Green);
        p.Round(35f, 48f, 4.5f, 48f, 2f, White);
        const float X0 = 40f, Y0 = 50f, Cell = 7f;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                p.Round(X0 + col * Cell, Y0 + row * Cell, Cell, Cell, 0f, (row + col) % 2 == 0 ? White : Navy);
        return p.ToSprite();
    });

    // The pin points down at what it marks; its plate above it carries the distance label.
    private static IconPainter Pin(Color fill)
    {
        var p = new IconPainter(Width, Height);
        p.Round(4f, PlateTop * 140f, 92f, PlateHeight * 140f, 15f, Navy.WithAlpha(0.92f));
        p.Poly(White, 28f, 96f, 72f, 96f, 50f, 139f).Poly(fill, 34f, 96f, 66f, 96f, 50f, 131f);
        p.Disc(50f, 72f, 40f, White).Disc(50f, 72f, 35f, fill);
        return p;
    }
}
