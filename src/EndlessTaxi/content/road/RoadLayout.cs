namespace EndlessTaxi.content.road;

/// <summary>The road's cross-section and the block's measures, shared by every block type so blocks of any two
/// types meet without a step or a gap. x is across the road (0 on the centre line), z along it from the block's start.</summary>
internal static class RoadLayout
{
    public const float BlockLength = 120f;

    /// <summary>Half the asphalt's width; the taxi is held within ±5.2 of the centre.</summary>
    public const float RoadHalf = 6f;

    /// <summary>Solid white line at each edge of the four lanes.</summary>
    public const float EdgeLineX = 5.45f;

    /// <summary>Where the road puts the taxi when a drive starts: inside the second block.</summary>
    public const float TaxiStartZ = 245f;

    /// <summary>The back end of the road when a drive starts (the first block's start, plus the kerb's lip): reversing
    /// stops a little ahead of it.</summary>
    public const float RoadBackEndAtStart = BlockLength + 3f;

    /// <summary>The rightmost lane's centre, by the kerb, where passengers wait and the taxi stops for them.</summary>
    public const float KerbLaneX = 3.84f;

    /// <summary>The four lanes' centres, leftmost first: where traffic drives and is placed.</summary>
    public static readonly float[] LaneCentresX = [-3.88f, -1.3f, 1.33f, KerbLaneX];

    /// <summary>Dashed lines between the lanes (see <see cref="LaneCentresX"/>).</summary>
    public static readonly float[] LaneLinesX = [-2.59f, 0.02f, 2.59f];

    public const float LineWidth = 0.15f;
    public const float DashLength = 3f;
    public const float DashPeriod = 6f;

    /// <summary>Paint sits a little above the asphalt so it never flickers into it.</summary>
    public const float PaintY = 0.02f;

    public const float KerbOuter = 6.3f;
    public const float KerbHeight = 0.18f;
    public const float PavementOuter = 9.5f;
    public const float PavementHeight = 0.15f;

    /// <summary>Where the lamp posts stand.</summary>
    public const float LampX = 6.85f;

    /// <summary>Trees planted in the pavement.</summary>
    public const float PavementTreeX = 8.7f;

    /// <summary>Top of the grass and fields beside the road.</summary>
    public const float GroundY = -0.05f;

    /// <summary>The ground reaches far enough sideways that its edge is always inside the fog.</summary>
    public const float GroundHalf = 280f;

    /// <summary>Inner face of an obstacle at the roadside: a taxi hugging the edge (centre at 5.2) touches it, a traffic
    /// car in the outer lane (centre within 4.1) never does.</summary>
    public const float ObstacleInnerX = 5.85f;
}
