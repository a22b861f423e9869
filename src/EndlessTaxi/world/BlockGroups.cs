namespace EndlessTaxi.world;

/// <summary>The block-type sequences both road managers play. The played one never repeats a type more than twice
/// in five consecutive entries, which is what lets two pooled copies per type cover four live blocks and one more.</summary>
internal static class BlockGroups
{
    /// <summary>Fresh copies of the three sequences; group 0 is the one that is played.</summary>
    public static int[][] Create() =>
    [
        [0, 0, 1, 3, 2, 2, 1, 3, 1, 2],
        [0, 0, 1, 1, 2, 2, 3, 3, 1, 2],
        [0],
    ];
}
