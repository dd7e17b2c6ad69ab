using System.Net;
using System.Net.Sockets;
using Skyduel.Platform.Net;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop.Online;

/// <summary>
/// The tournament server's own code, run inside the game on a free loopback port with its SQLite file in the
/// player's data folder, for tournaments on the player's own machine. Its port is chosen in the background at once;
/// the server itself is built and started in the background once <see cref="Begin"/> is called, by the first request
/// (see <see cref="PostsAfterStart"/>): a guest who never opens the tournaments never pays for a web server's memory
/// and start, and a signed-in player's first request, at the home screen, waits for it. Its daily tournaments start
/// at the player's local midnight. Only its errors reach the game's log.
/// </summary>
sealed class InProcessTournament : IDisposable
{
    public const string DatabaseFile = "tournament.db";
    static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    readonly CancellationTokenSource closing = new();
    readonly TaskCompletionSource<int> port = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource begin = new(TaskCreationOptions.RunContinuationsAsynchronously);
    HostedTournament? server;

    InProcessTournament(string dataFolder, ILog log) => Started = Task.Run(() => StartAsync(dataFolder, log));

    /// <summary>Lets the server's start go ahead, if it has not yet; <see cref="Started"/> tells when it is up.</summary>
    public Task<bool> Begin()
    {
        begin.TrySetResult();
        return Started;
    }

    /// <summary>
    /// The endpoint the game posts to, answered once <see cref="Started"/> is done. The port is the first thing chosen,
    /// a few milliseconds into the run, so asking for this when the first scene is built does not wait.
    /// </summary>
    public string Endpoint => $"http://127.0.0.1:{port.Task.Result}/{OnlineServices.EndpointPath}";

    /// <summary>True once the server takes requests; false when it could not start (the reason is logged).</summary>
    public Task<bool> Started { get; }

    /// <summary>Chooses the port at once and waits for <see cref="Begin"/>; <paramref name="log"/> is written from other threads.</summary>
    public static InProcessTournament Start(string dataFolder, ILog log) => new(dataFolder, log);

    // The port is chosen before the server is built, so the game knows its address well before the server is up.
    // Another program would have to take the same port in the moment between for the start to fail, and then it is logged.
    static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task<bool> StartAsync(string dataFolder, ILog log)
    {
        int port = 0;
        try
        {
            port = FreeLoopbackPort();
            this.port.SetResult(port);
            await begin.Task.WaitAsync(closing.Token);
            Directory.CreateDirectory(dataFolder);
            server = await HostedTournament.StartAsync(Path.Combine(dataFolder, DatabaseFile), port, log, closing.Token);
            return true;
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            this.port.TrySetResult(0);
            return false;
        }
        catch (Exception failure)
        {
            log.Error($"The tournament server could not start on port {port}: {failure.Message}. Tournaments are not available this run.");
            // Failing before a port was chosen leaves the endpoint at port 0, which nothing answers: posts fail in transport.
            this.port.TrySetResult(0);
            return false;
        }
    }

    public void Dispose()
    {
        closing.Cancel();
        // The game is closing: give requests in progress a moment, not the player's patience.
        try
        {
            Started.Wait(StopTimeout);
            server?.Stop(StopTimeout);
        }
        catch (AggregateException)
        {
            // Whatever stopping fails on, nothing of the player's is lost by it: every write was committed as it came.
        }
    }
}
