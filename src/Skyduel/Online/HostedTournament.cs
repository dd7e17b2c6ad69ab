using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Skyduel.Platform.Services;
using Skyduel.Server;

namespace Skyduel.Desktop.Online;

/// <summary>
/// The tournament server's web host as the game runs it. Kept apart from <see cref="InProcessTournament"/> so that
/// the web framework's assemblies are loaded only once the server is started, not when the game merely could start it.
/// </summary>
sealed class HostedTournament
{
    readonly StartedServer server;

    HostedTournament(StartedServer server) => this.server = server;

    /// <summary>
    /// Builds and starts the server on the loopback <paramref name="port"/>; <paramref name="log"/> gets only its
    /// errors.
    /// </summary>
    public static async Task<HostedTournament> StartAsync(string databasePath, int port, ILog log, CancellationToken cancel) =>
        new(await StartedServer.StartAsync(
            new Dictionary<string, string?>
            {
                ["Skyduel:DatabasePath"] = databasePath,
                ["Skyduel:PostgresConnection"] = "",
                ["Skyduel:GoogleClientId"] = "",
                ["Skyduel:TimeZone"] = LocalTimeZone(),
            },
            $"http://127.0.0.1:{port}",
            builder =>
            {
                builder.Services.AddSingleton<IHostLifetime, QuietHostLifetime>();
                builder.Logging.ClearProviders().AddProvider(new GameLogProvider(log));
            },
            cancel));

    static string LocalTimeZone() =>
        TimeZoneInfo.TryFindSystemTimeZoneById(TimeZoneInfo.Local.Id, out _) ? TimeZoneInfo.Local.Id : "UTC";

    /// <summary>Stops it, giving requests in progress up to <paramref name="timeout"/> at each step.</summary>
    public void Stop(TimeSpan timeout)
    {
        server.App.StopAsync().Wait(timeout);
        server.App.DisposeAsync().AsTask().Wait(timeout);
    }
}
