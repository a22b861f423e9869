namespace EndlessTaxi.Server;

/// <summary>Which of the ten achievements a checked run proves, from the career totals before and after it and the
/// run's own figures (distances in hundredths of the game's unit).</summary>
public static class Achievements
{
    public const int Count = 10;

    public static IReadOnlyList<int> Proven((long points, long distance, long passengers) before,
        (long points, long distance, long passengers) after, CheckedResults run)
    {
        var list = new List<int>();
        if (after.passengers >= 1) list.Add(1);
        if (run.distance >= 1 || after.distance >= 100) list.Add(2);
        if (after.distance >= 10_00) list.Add(3);
        if (after.distance >= 100_00) list.Add(4);
        if (after.distance >= 1000_00) list.Add(5);
        if (after.passengers >= 100) list.Add(6);
        if (run.tickets >= 10) list.Add(10);
        // Wreck, dirt and an empty tank are moments of a run its figures do not show; the checker names them.
        foreach (int n in run.achievements)
            if (n is 7 or 8 or 9 && !list.Contains(n)) list.Add(n);
        list.Sort();
        return list;
    }
}
