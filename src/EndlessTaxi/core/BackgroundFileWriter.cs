namespace EndlessTaxi.core;

/// <summary>One thread that puts a file in place the safe way (<see cref="SafeFile.Replace"/>) while the frame step
/// goes on, for the few writes that happen in the middle of a drive. It takes one write at a time: a second one waits
/// for the first. Taking a write allocates nothing on the caller's thread (the bytes are copied into a kept buffer),
/// so a step that hands one over stays free of garbage; whatever the file steps allocate is this thread's. While a
/// write is under way the thread keeps the process from ending, and an exit waits for it.</summary>
internal sealed class BackgroundFileWriter
{
    /// <summary>Told on the writer's thread when its write is over; <paramref name="fault"/> is null when it worked.</summary>
    internal interface IOwner
    {
        void WriteOver(Exception? fault);
    }

    private static BackgroundFileWriter? shared;
    private static readonly Lock gate = new();

    private readonly SemaphoreSlim wake = new(0);
    private readonly ManualResetEventSlim idle = new(true);
    private byte[] buffer = new byte[16 * 1024];
    private int length;
    private string path = "";
    private IOwner? owner;

    private BackgroundFileWriter()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
        thread.Start();
        // A process that ends normally or through Environment.Exit lets the write under way finish first.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => idle.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>The process's writer, started on first use (call it while loading, not in a step).</summary>
    public static BackgroundFileWriter Shared
    {
        get
        {
            lock (gate) return shared ??= new BackgroundFileWriter();
        }
    }

    /// <summary>Whether no write is under way.</summary>
    public bool Idle => idle.IsSet;

    /// <summary>Waits until no write is under way.</summary>
    public void WaitIdle() => idle.Wait();

    /// <summary>Starts writing <paramref name="bytes"/> to <paramref name="file"/>; the owner hears how it went on the
    /// writer's thread. Waits first for a write already under way.</summary>
    public void Begin(IOwner who, string file, ReadOnlySpan<byte> bytes)
    {
        idle.Wait();
        if (bytes.Length > buffer.Length) buffer = new byte[Math.Max(bytes.Length, 2 * buffer.Length)];
        bytes.CopyTo(buffer);
        length = bytes.Length;
        path = file;
        owner = who;
        idle.Reset();
        wake.Release();
    }

    private void Run()
    {
        while (true)
        {
            wake.Wait();
            Exception? fault = null;
            try
            {
                Thread.CurrentThread.IsBackground = false;
                SafeFile.Replace(path, buffer.AsSpan(0, length), null);
            }
            catch (Exception ex)
            {
                fault = ex;
            }
            finally
            {
                Thread.CurrentThread.IsBackground = true;
            }
            var who = owner;
            owner = null;
            try
            {
                who?.WriteOver(fault);
            }
            finally
            {
                idle.Set();
            }
        }
    }
}
