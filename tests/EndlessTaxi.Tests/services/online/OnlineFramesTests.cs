using System.Net;
using System.Net.Sockets;
using EndlessTaxi.core;
using EndlessTaxi.services.online;
using EndlessTaxi.Tests.replay;
using Engine;

namespace EndlessTaxi.Tests.services.online;

/// <summary>A drive with the online leaderboards on while the games server is away: nothing is listening on its
/// port, or something is that takes the connection and never answers. The game's steps go on regardless; what is
/// checked is a fact of the step path, not a time: frames keep stepping while a request is in flight.</summary>
public sealed class OnlineFramesTests : ServicesFixture
{
    /// <summary>A server that takes every connection and the request on it, and never answers.</summary>
    private sealed class SilentServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private int open, accepted;

        public SilentServer()
        {
            listener.Start();
            _ = Task.Run(Accept);
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        /// <summary>Connections whose request has arrived and that the client has not given up on.</summary>
        public int Waiting => Volatile.Read(ref open);

        public int Accepted => Volatile.Read(ref accepted);

        private async Task Accept()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient c;
                try
                {
                    c = await listener.AcceptTcpClientAsync(stop.Token);
                }
                catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                Interlocked.Increment(ref accepted);
                _ = Task.Run(() => Hold(c));
            }
        }

        private async Task Hold(TcpClient c)
        {
            using (c)
            {
                var buffer = new byte[4096];
                bool counted = false;
                try
                {
                    var s = c.GetStream();
                    while (await s.ReadAsync(buffer, stop.Token) > 0)
                        if (!counted)
                        {
                            counted = true;
                            Interlocked.Increment(ref open);
                        }
                }
                catch (Exception ex) when (ex is OperationCanceledException or IOException or ObjectDisposedException)
                {
                }
                if (counted) Interlocked.Decrement(ref open);
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    private static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    [Fact]
    public void Destroying_the_games_service_ends_its_sender_even_while_a_request_is_held()
    {
        using var silent = new SilentServer();
        OnlineConfig.serverOverride = "http://127.0.0.1:" + silent.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameSettings.Current.onlineLeaderboards = true;
        var games = BuildStartScene().games;
        var client = games.GetComponent<ServerGamesClient>()!;
        client.identityFolder = Path.Combine(Folder, "config");
        client.outboxFolder = Folder;
        // A safety net, not a timing check: the sender's sign-in reaches the server, which holds it.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (silent.Waiting == 0 && DateTime.UtcNow < deadline) Host.Step();
        Assert.True(silent.Waiting > 0, "the sender never reached the server");
        Assert.False(client.senderStopped);

        GameObject.DestroyImmediate(games.gameObject);
        Assert.True(client.senderStopped, "the sender was still running after its client was destroyed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drive_steps_on_while_the_server_is_down_or_never_answers(bool slow)
    {
        using var silent = slow ? new SilentServer() : null;
        int port = silent?.Port ?? ClosedPort();
        OnlineConfig.serverOverride = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int steps = 0, stepsWhileWaiting = 0, firstUnreachable = -1;
        var seen = new HashSet<OnlineStatus>();
        try
        {
            new ScriptedRun
            {
                seed = 7, seconds = 30, looks = s => s.onlineLeaderboards = true,
                watch = step =>
                {
                    steps = step + 1;
                    var client = OnlineSettings.Client;
                    Assert.NotNull(client);
                    seen.Add(client!.status);
                    if (step == 0 && silent != null)
                    {
                        // Lets the sender's first request reach the silent server (a safety net, not a timing check);
                        // from here on every step is one taken while that request is in flight.
                        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
                        while (silent.Waiting == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
                    }
                    if (silent?.Waiting > 0) stepsWhileWaiting++;
                    if (client.status == OnlineStatus.Unreachable && firstUnreachable < 0) firstUnreachable = step;
                },
            }.Play(Path.Combine(Folder, "play"));
        }
        finally
        {
            OnlineConfig.serverOverride = null;
            GlobalVar.RestoreDefaults();
            SaveLoad.RestoreDefaults();
            RestoreSettings();
        }

        Assert.Equal(30 * 60, steps);
        Assert.DoesNotContain(OnlineStatus.Online, seen);
        if (slow)
        {
            // The sender's sign-in reached the silent server and sat there unanswered while the drive went on: a step
            // that waited on it would have stepped only once the client gave up and closed the connection.
            Assert.True(silent!.Accepted > 0, "the client never reached the silent server");
            Assert.True(stepsWhileWaiting >= steps / 2, stepsWhileWaiting + " of " + steps + " steps ran while a request was in flight");
        }
        else
        {
            // The refused connection was seen by the sender (the status came back to the game thread) early, and the
            // drive went on stepping after it.
            Assert.True(firstUnreachable >= 0, "the sender never found the server unreachable");
            Assert.True(steps - firstUnreachable >= 60, "only " + (steps - firstUnreachable) + " steps after the server was found away");
        }
    }
}
