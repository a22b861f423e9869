using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using EndlessTaxi.Tests.Smoke;

namespace EndlessTaxi.Tests.services.online;

/// <summary>The real games server as a process of its own on the loopback address, with the built game as its
/// checker and an SQLite file in a private folder; it can be stopped and started again on the same data.</summary>
internal sealed class ServerProcess : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-server-" + Guid.NewGuid().ToString("N"));
    public readonly int port = FreePort();
    private readonly string key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
    private readonly string checkerVersion;
    private Process? process;
    private readonly List<string> output = [];

    public ServerProcess(string checkerVersion) => this.checkerVersion = checkerVersion;

    public Uri Url => new("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    public void Start()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
                 {
                     GameProcess.ServerDll(), "--urls", Url.ToString().TrimEnd('/'), "--data-dir", folder, "--checker", GameProcess.GameDll(),
                     "--Checker:Version", checkerVersion, "--Checker:Workers", "2",
                     // Every client of the test machine signs in from the same address.
                     "--Limits:SignInsPerAddressPerMinute", "1000",
                 })
            psi.ArgumentList.Add(a);
        psi.Environment["ENDLESSTAXI_SIGNING_KEY"] = key;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { lock (output) if (e.Data != null) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) if (e.Data != null) output.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        using var http = new HttpClient();
        // A safety net for a server that never comes up, not a timing check.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (true)
        {
            try
            {
                if (http.GetAsync(new Uri(Url, "/health")).GetAwaiter().GetResult().IsSuccessStatusCode) return;
            }
            catch (HttpRequestException)
            {
            }
            if (process.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException("The server did not start:\n" + Log);
            Thread.Sleep(50);
        }
    }

    public string Log
    {
        get
        {
            lock (output) return string.Join('\n', output);
        }
    }

    public void Stop()
    {
        if (process == null) return;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        process = null;
    }

    public void Dispose()
    {
        Stop();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
