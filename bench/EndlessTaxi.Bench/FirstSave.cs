/*
 * Compares save and load times in new processes, with and without the warm-up, and prints the
 * medians as a table. Run starts this same program again through Child, once per sample, and
 * RunChild does the timing there. The two sides talk through one line of standard output: the word
 * "times" and five numbers in the order of the table's columns. Changing that order means changing
 * RunChild, the median row and the table header together.
 */
using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>The first save and load of a fresh process, with and without the start screen's warm-up, each measured
/// in its own child process (the cost is compilation, which a second run in the same process no longer pays).</summary>
internal static class FirstSave
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        Console.WriteLine("| process | warm-up | first save | first load | second save | second load |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- |");
        foreach (string mode in new[] { "cold", "warm" })
        {
            var rows = new List<double[]>();
            for (int i = 0; i < runs; i++) rows.Add(Child(mode));
            // Takes the median column by column, so a printed row may mix figures from several
            // runs. Index Count / 2 is the middle of 5 sorted values, and the upper middle one of
            // 4. It needs at least one run.
            var median = Enumerable.Range(0, 5).Select(c => rows.Select(r => r[c]).Order().ElementAt(rows.Count / 2)).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {(mode == "warm" ? "warmed up during the hold" : "no warm-up")} | {median[0]:0.0} ms | {median[1]:0.0} ms | {median[2]:0.0} ms | {median[3]:0.00} ms | {median[4]:0.00} ms |"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(medians of {runs} fresh processes each)"));
        return 0;
    }

    private static double[] Child(string mode)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        string self = Environment.ProcessPath!;
        start.FileName = self;
        // Started through the dotnet host, the process path is dotnet itself, which needs the
        // assembly's path as its first argument.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FirstSave).Assembly.Location);
        start.ArgumentList.Add("firstsave-child");
        start.ArgumentList.Add(mode);
        using var p = Process.Start(start)!;
        // Reading to the end comes before waiting: a child that filled the pipe would otherwise
        // block while the parent waited for it to exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string line = output.Split('\n').First(l => l.StartsWith("times ", StringComparison.Ordinal));
        // Skips the six characters of "times "; a carriage return left on the last number is white
        // space, which the parser accepts.
        return line[6..].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>In the child: a state like a first run's, then the saves and loads, timed.</summary>
    public static int RunChild(string[] args)
    {
        bool warm = args.Length > 0 && args[0] == "warm";
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-firstsave-" + Guid.NewGuid().ToString("N"));
        try
        {
            _ = new HeadlessHost(data);
            GlobalVar.playerCarsData.Clear();
            for (int i = 0; i < 6; i++)
                GlobalVar.playerCarsData.Add(new SavedCarData { carID = i, carConservation = 100f, carFuel = 100f, carPurchased = i == 0, carColor = "FFD200FF" });
            GlobalVar.totalMoney = 6000f;
            // Runs before the first timed save, since a later warm-up could no longer spare it
            // anything. A cold run reports 0.
            double warmMs = warm ? SaveWarmUp.Run() : 0;
            // Declarators run from left to right, so this is save, load, save, load; the first
            // pair meets the code before it has been used.
            double save1 = Time(SaveLoad.Save), load1 = Time(SaveLoad.Load), save2 = Time(SaveLoad.Save), load2 = Time(SaveLoad.Load);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"times {warmMs} {save1} {load1} {save2} {load2}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static double Time(Action a)
    {
        var w = Stopwatch.StartNew();
        a();
        return w.Elapsed.TotalMilliseconds;
    }
}
