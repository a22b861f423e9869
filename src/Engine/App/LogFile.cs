namespace Engine;

/// <summary>Writes the engine's log to a file in the data folder (the previous run's log is kept as .old).</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter writer;
    private readonly Lock gate = new();
    private bool closed;

    /// <summary>Opens (and starts afresh) the log file at the path.</summary>
    public LogFile(string path)
    {
        Path = path;
        if (File.Exists(path)) File.Copy(path, path + ".old", overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new System.Text.UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public string Path { get; }

    /// <summary>Appends one line with a UTC time stamp.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (closed) return;
            writer.Write(DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            writer.Dispose();
        }
    }
}
