namespace Engine;

/// <summary>The look of the world shared by every camera: ambient light, distance fog, the sky gradient and the sun.
/// Scenes set what they need when they are built; <see cref="Reset"/> restores the defaults.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get; set; }

    /// <summary>The colour surfaces fade to in the distance.</summary>
    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where the fog begins.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance from the camera where the fog hides everything.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The colour at the top of the sky.</summary>
    public static Color skyTopColor { get; set; }

    /// <summary>The colour of the sky at the horizon (and below it).</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>The sun used for lighting; null means the first active sun in the world.</summary>
    public static Light? sun { get; set; }

    /// <summary>Most rows of street lamps drawn at once.</summary>
    public const int MaxLampRows = 2;

    private static readonly LampRow[] rows = new LampRow[MaxLampRows];

    /// <summary>The street lamps' light; black (the default) leaves them dark and costs nothing.</summary>
    public static Color lampColor { get; set; }

    /// <summary>How far a street lamp's light reaches.</summary>
    public static float lampRange { get; set; }

    /// <summary>How many of the lamp rows are in use.</summary>
    public static int lampRowCount { get; private set; }

    /// <summary>A row of street lamps in use.</summary>
    public static LampRow LampRowAt(int index) =>
        (uint)index < (uint)lampRowCount ? rows[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sets the rows of street lamps (at most <see cref="MaxLampRows"/>; none turns them off).</summary>
    public static void SetLampRows(ReadOnlySpan<LampRow> lampRows)
    {
        if (lampRows.Length > MaxLampRows) throw new ArgumentException($"At most {MaxLampRows} lamp rows.", nameof(lampRows));
        for (int i = 0; i < lampRows.Length; i++)
        {
            if (!(lampRows[i].spacing > 0f)) throw new ArgumentException("A lamp row needs a spacing above 0.", nameof(lampRows));
            rows[i] = lampRows[i];
        }
        lampRowCount = lampRows.Length;
    }

    /// <summary>How wet the ground is, 0 (dry) to 1: wet ground facing up is darker, shows a sheen of the horizon and,
    /// with <see cref="wetReflections"/>, stretched glints of the street lamps.</summary>
    public static float wetness { get; set; }

    /// <summary>Whether wet ground shows the street lamps' glints (they cost a little more per pixel).</summary>
    public static bool wetReflections { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Puts back the defaults: soft ambient light, no fog, a pale blue sky, the first sun, no street lamps, dry.</summary>
    public static void Reset()
    {
        ambientLight = new Color(0.42f, 0.44f, 0.5f);
        fog = false;
        fogColor = new Color(0.78f, 0.86f, 0.94f);
        fogStartDistance = 60f;
        fogEndDistance = 250f;
        skyTopColor = new Color(0.32f, 0.56f, 0.9f);
        skyHorizonColor = new Color(0.78f, 0.86f, 0.94f);
        sun = null;
        lampColor = Color.black;
        lampRange = 12f;
        lampRowCount = 0;
        wetness = 0f;
        wetReflections = true;
    }
}
