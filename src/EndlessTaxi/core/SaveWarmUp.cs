using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Engine;

namespace EndlessTaxi.core;

/// <summary>Runs the save writer, its readable copy and the save reader once on a made-up record, in memory only,
/// so the first real save and load of the process do not pay for compiling them. Nothing touches the disk or the
/// game state.</summary>
internal static class SaveWarmUp
{
    private static bool done;

    /// <summary>Whether the warm-up has run in this process.</summary>
    public static bool Done => done;

    /// <summary>Warms the save code once per process; returns the milliseconds it took (0 when it had already run).</summary>
    public static double Run()
    {
        if (done) return 0;
        done = true;
        return Warm();
    }

    /// <summary>The warm-up itself, whether or not it ran before (tests).</summary>
    internal static double Warm()
    {
        var watch = Stopwatch.StartNew();
        var game = new SavedGameData
        {
            totalMoney = 6000.5f,
            totalPessengers = 3,
            totalPoints = ["123456", 12.5f.ToString(CultureInfo.CurrentCulture), "3"],
            appVersion = "0.0.0",
        };
        for (int i = 0; i < 3; i++)
            game.carData.Add(new SavedCarData { carID = i, carConservation = 100f, carFuel = 100f, carPurchased = i == 0, carColor = "FFCC00FF" });
        byte[] bytes = SaveFileWriter.Write([game]);
        SaveJson.Write(game);
        var back = SaveFileReader.TryRead(bytes, out string problem);
        watch.Stop();
        // A warm-up that cannot read back what it wrote points at a real fault in the save code.
        if (back == null || back.carData.Count != game.carData.Count) Debug.LogError("The save warm-up could not read its own record back: " + problem);
        else Debug.Log("Save writer and reader warmed up in " + watch.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        return watch.Elapsed.TotalMilliseconds;
    }
}
