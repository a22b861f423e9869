namespace Engine;

/// <summary>The engine's log: lines go to the sinks the host attaches (the log file, standard error).</summary>
public static class Debug
{
    private static readonly List<Action<string>> sinks = [];
    private static readonly List<string> recent = [];
    private static readonly Lock gate = new();

    /// <summary>How many recent lines are kept for tests and the developer overlay.</summary>
    public const int RecentCapacity = 512;

    /// <summary>Writes a diagnostic line.</summary>
    public static void Log(string message) => Write(message);

    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(string message) => Write("[warning] " + message);

    /// <summary>Writes an error line.</summary>
    public static void LogError(string message) => Write("[error] " + message);

    /// <summary>Adds a sink that receives every line.</summary>
    public static void AddSink(Action<string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    /// <summary>Removes every sink and forgets the recent lines.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            sinks.Clear();
            recent.Clear();
        }
    }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (gate) return recent.ToArray();
    }

    /// <summary>Forgets the recent lines.</summary>
    public static void ClearRecent()
    {
        lock (gate) recent.Clear();
    }

    /// <summary>How many times a sink failed to take a line (a full disk under the log file, a closed terminal).</summary>
    public static int SinkFaults => sinkFaults;

    private static int sinkFaults;

    // A line logged from inside a sink (a sink reporting its own fault) is kept in the recent lines only.
    [ThreadStatic] private static bool inSinks;

    private static void Write(string line)
    {
        Action<string>[] targets;
        lock (gate)
        {
            if (recent.Count == RecentCapacity) recent.RemoveAt(0);
            recent.Add(line);
            targets = sinks.Count == 0 || inSinks ? [] : sinks.ToArray();
        }
        if (targets.Length == 0) return;
        inSinks = true;
        try
        {
            foreach (var s in targets)
            {
                try
                {
                    s(line);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // Logging is never worth the game: the line is lost for this sink, the others still get it.
                    Interlocked.Increment(ref sinkFaults);
                }
            }
        }
        finally
        {
            inSinks = false;
        }
    }
}
