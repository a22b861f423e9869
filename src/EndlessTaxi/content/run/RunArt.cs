using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The drive's and the results screen's pictures, painted once per process: the message plate, its six
/// icons (a fare, the three distance bonuses, high speed, a ticket), the gauge and readout glyphs.</summary>
internal static class RunArt
{
    private const int IconPixels = 160;
    private static readonly Color W = Color.white;
    private static readonly Color Ink = new(0.1f, 0.12f, 0.2f);
    private static readonly Color Gold = new(1f, 0.78f, 0.18f);
    private static readonly Color GoldDark = new(0.84f, 0.56f, 0.08f);
    private static readonly Color Road = new(0.3f, 0.32f, 0.38f);
    private static readonly Color Sky = new(0.25f, 0.55f, 0.92f);
    private static readonly Color Red = new(0.9f, 0.2f, 0.18f);
    private static readonly Color Paper = new(0.98f, 0.97f, 0.92f);
    private static readonly Color Line = new(0.55f, 0.58f, 0.66f);
    private static readonly Color Mud = new(0.55f, 0.38f, 0.2f);

    /// <summary>The plate: a white rounded slab with a darker rim, tinted green or red by the plate.</summary>
    public static Sprite Plate => Assets.Get("run.plate", static () =>
    {
        var p = new IconPainter(800, 150);
        p.Round(0f, 0f, 100f, 18.75f, 4.5f, new Color(0.55f, 0.55f, 0.55f));
        p.Round(0.7f, 0.7f, 98.6f, 17.35f, 3.9f, W);
        p.Round(1.5f, 1.2f, 97f, 5f, 2.5f, new Color(1f, 1f, 1f, 0.6f));
        return p.ToSprite();
    });

    /// <summary>The six plate icons in message order.</summary>
    public static Sprite[] PlateIcons() => [Fare, Bonus(1), Bonus(2), Bonus(3), HighSpeed, Ticket];

    /// <summary>Message 1: a gold coin with a star.</summary>
    public static Sprite Fare => Icon("fare", static p =>
        p.Disc(50f, 50f, 34f, GoldDark).Disc(50f, 48f, 32f, Gold).Arc(50f, 48f, 24f, 27f, 0f, 360f, GoldDark).Star(50f, 48f, 17f, 7.5f, GoldDark));

    /// <summary>Messages 2 to 4: the road ahead with one, two or three stars over it.</summary>
    public static Sprite Bonus(int stars) => Assets.Get("run.icon.bonus" + stars, () =>
    {
        var p = Backed();
        p.Disc(50f, 50f, 38f, Sky);
        p.Poly(Road, 42f, 40f, 58f, 40f, 80f, 86f, 20f, 86f);
        p.Poly(W, 49f, 46f, 51f, 46f, 52f, 58f, 48f, 58f).Poly(W, 47.5f, 64f, 52.5f, 64f, 54f, 78f, 46f, 78f);
        float start = 50f - (stars - 1) * 12f;
        for (int i = 0; i < stars; i++) p.Star(start + i * 24f, 27f, 11f, 4.6f, Gold);
        return p.ToSprite();
    });

    /// <summary>Message 5: a speedometer with its needle in the red.</summary>
    public static Sprite HighSpeed => Icon("highspeed", static p =>
    {
        p.Disc(50f, 50f, 38f, Ink);
        p.Arc(50f, 56f, 24f, 31f, 160f, 300f, W).Arc(50f, 56f, 24f, 31f, 300f, 380f, Red);
        p.Bar(62f, 45f, 30f, 6f, -42f, Gold).Disc(50f, 56f, 6f, W);
    });

    /// <summary>Message 6: a fine, a ticket with a red stamp.</summary>
    public static Sprite Ticket => Icon("ticket", static p =>
    {
        p.Disc(50f, 50f, 38f, Red);
        p.Bar(50f, 50f, 40f, 54f, 80f, Paper);
        for (int i = 0; i < 3; i++) p.Bar(45.5f + i * 1.5f, 34f + i * 10f, 26f, 3.5f, -10f, Line);
        p.Disc(58f, 66f, 9f, Red).Disc(58f, 66f, 5.5f, Paper);
    });

    /// <summary>The plate's alerts in alert order: a passenger driven past, a destination driven past, a passenger lost
    /// in a crash, out of fuel, broken down, wrecked. All read on the red plate.</summary>
    public static Sprite[] AlertIcons() => [PassengerMissed, DestinationMissed, CrashLoss, NoFuel, BrokenDown, Wrecked];

    /// <summary>Alert 1: a person, struck through.</summary>
    public static Sprite PassengerMissed => Icon("alert.passenger", static p =>
        Struck(p.Disc(50f, 50f, 38f, Red).Disc(50f, 32f, 9f, W).Round(37f, 44f, 26f, 26f, 10f, W)));

    /// <summary>Alert 2: the destination's chequered flag, struck through.</summary>
    public static Sprite DestinationMissed => Icon("alert.destination", static p =>
    {
        p.Disc(50f, 50f, 38f, Red).Round(32f, 26f, 4f, 50f, 1.5f, W);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                p.Round(36f + col * 8f, 27f + row * 8f, 8f, 8f, 0f, (row + col) % 2 == 0 ? W : Ink);
        Struck(p);
    });

    /// <summary>Alert 3: a person caught in a burst.</summary>
    public static Sprite CrashLoss => Icon("alert.crash", static p =>
        p.Disc(50f, 50f, 38f, Red).Star(50f, 50f, 34f, 18f, 9, Gold).Disc(50f, 40f, 7f, Ink).Round(40f, 49f, 20f, 17f, 7f, Ink));

    /// <summary>Alert 4: a petrol pump on an empty gauge.</summary>
    public static Sprite NoFuel => Icon("alert.fuel", static p =>
        p.Disc(50f, 50f, 38f, Red).Round(34f, 28f, 22f, 40f, 4f, W).Round(38f, 33f, 14f, 10f, 2f, Red).Round(30f, 66f, 30f, 6f, 2f, W)
            .Bar(61f, 38f, 14f, 4f, 60f, W).Round(63f, 42f, 4f, 16f, 2f, W).Disc(65f, 59f, 3f, W));

    /// <summary>Alert 5: a spanner.</summary>
    public static Sprite BrokenDown => Icon("alert.maintenance", static p =>
        p.Disc(50f, 50f, 38f, Red).Bar(50f, 50f, 40f, 9f, -45f, W).Disc(36f, 64f, 7f, W).Disc(64f, 36f, 11f, W)
            .Bar(69f, 31f, 12f, 8f, -45f, Red));

    /// <summary>Alert 6: the burst of a crash.</summary>
    public static Sprite Wrecked => Icon("alert.wrecked", static p =>
        p.Disc(50f, 50f, 38f, Ink).Star(50f, 50f, 34f, 16f, 9, Gold).Star(50f, 50f, 18f, 9f, 7, Red));

    // A white bar across the icon: lost.
    private static IconPainter Struck(IconPainter p) => p.Bar(50f, 50f, 64f, 7f, 45f, W).Bar(50f, 50f, 58f, 3.5f, 45f, Ink);

    /// <summary>The fuel gauge: a petrol pump.</summary>
    public static Sprite Fuel => Glyph("fuel", static p =>
        p.Round(24f, 22f, 36f, 60f, 6f, W).Round(30f, 30f, 24f, 16f, 3f, Ink).Round(18f, 80f, 48f, 8f, 3f, W)
            .Bar(67f, 44f, 22f, 6f, 60f, W).Round(70f, 52f, 6f, 24f, 3f, W).Disc(73f, 76f, 4f, W));

    /// <summary>The maintenance gauge: a spanner.</summary>
    public static Sprite Maintenance => Glyph("maintenance", static p =>
        p.Bar(52f, 50f, 58f, 13f, -45f, W).Disc(31f, 71f, 10f, W).Disc(72f, 29f, 16f, W).Bar(79f, 22f, 18f, 12f, -45f, Ink));

    /// <summary>The dirt gauge: a splash of mud.</summary>
    public static Sprite Dirt => Glyph("dirt", static p =>
        p.Disc(50f, 56f, 22f, W).Disc(32f, 44f, 11f, W).Disc(68f, 42f, 12f, W).Disc(40f, 76f, 9f, W).Disc(66f, 74f, 10f, W)
            .Disc(22f, 66f, 6f, W).Disc(80f, 60f, 6f, W).Disc(52f, 26f, 7f, W).Disc(46f, 52f, 6f, Mud).Disc(58f, 62f, 4f, Mud));

    /// <summary>The distance readout: a chequered flag.</summary>
    public static Sprite Flag => Glyph("flag", static p =>
    {
        p.Round(20f, 12f, 6f, 80f, 2f, W);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
                p.Round(26f + col * 11f, 14f + row * 10f, 11f, 10f, 0f, (row + col) % 2 == 0 ? W : Ink);
    });

    /// <summary>The points readout and the career points: a gold star.</summary>
    public static Sprite PointsStar => Glyph("star", static p => p.Star(50f, 53f, 46f, 20f, Gold));

    /// <summary>The wallet and the run's earnings: a gold coin.</summary>
    public static Sprite Coin => Glyph("coin", static p =>
        p.Disc(50f, 52f, 46f, GoldDark).Disc(50f, 50f, 44f, Gold).Arc(50f, 50f, 33f, 37f, 0f, 360f, GoldDark).Star(50f, 50f, 24f, 10f, GoldDark));

    /// <summary>The results' high-speed line: a speedometer.</summary>
    public static Sprite SpeedGlyph => Glyph("speed", static p =>
        p.Arc(50f, 58f, 30f, 40f, 160f, 380f, W).Bar(62f, 46f, 34f, 8f, -42f, W).Disc(50f, 58f, 8f, W));

    /// <summary>The results' tickets line: a ticket with a stamp.</summary>
    public static Sprite TicketGlyph => Glyph("ticket", static p =>
    {
        p.Round(20f, 14f, 60f, 74f, 6f, W);
        for (int i = 0; i < 3; i++) p.Round(30f, 26f + i * 12f, 40f, 5f, 2f, Ink);
        p.Disc(62f, 72f, 10f, Red);
    });

    /// <summary>A white disc that icons of the results lines sit on, tinted per line.</summary>
    public static Sprite Disc => Assets.Get("run.disc", static () => SpriteFactory.Circle(IconPixels));

    /// <summary>The results' passengers line: a person.</summary>
    public static Sprite Passenger => Glyph("passenger", static p =>
        p.Disc(50f, 26f, 15f, W).Round(28f, 45f, 44f, 42f, 16f, W));

    /// <summary>The results' menu button: a yellow slab with two forward arrows.</summary>
    public static Sprite NextButton => Assets.Get("run.button.next", static () =>
    {
        var p = new IconPainter(320, 200);
        p.Round(0f, 0f, 100f, 62.5f, 18f, MenuStartLayout.TaxiYellow);
        p.Poly(MenuStartLayout.Navy, 28f, 15f, 52f, 31.25f, 28f, 47.5f).Poly(MenuStartLayout.Navy, 50f, 15f, 74f, 31.25f, 50f, 47.5f);
        return p.ToSprite();
    });

    // A round icon on a white disc with a dark rim, so it reads on a green and on a red plate alike.
    private static IconPainter Backed()
    {
        var p = new IconPainter(IconPixels, IconPixels);
        p.Disc(50f, 50f, 49f, Ink).Disc(50f, 50f, 46f, W);
        return p;
    }

    private static Sprite Icon(string key, Action<IconPainter> paint) => Assets.Get("run.icon." + key, () =>
    {
        var p = Backed();
        paint(p);
        return p.ToSprite();
    });

    private static Sprite Glyph(string key, Action<IconPainter> paint) => Assets.Get("run.glyph." + key, () =>
    {
        var p = new IconPainter(IconPixels, IconPixels);
        paint(p);
        return p.ToSprite();
    });
}
