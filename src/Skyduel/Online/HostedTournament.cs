using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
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
    readonly WebApplication app;

    HostedTournament(WebApplication app) => this.app = app;

    /// <summary>Builds and starts the server on the loopback <paramref name="port"/>; <paramref name="log"/> gets only its errors.</summary>
    public static async Task<HostedTournament> StartAsync(string databasePath, int port, ILog log, CancellationToken cancel)
    {
        var builder = SkyduelServer.CreateBuilder([]);
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Skyduel:DatabasePath"] = databasePath,
            ["Skyduel:PostgresConnection"] = "",
            ["Skyduel:GoogleClientId"] = "",
            ["Skyduel:TimeZone"] = LocalTimeZone(),
        });
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Services.AddSingleton<IHostLifetime, QuietHostLifetime>();
        builder.Logging.ClearProviders().AddProvider(new GameLogProvider(log));
        var app = SkyduelServer.Build(builder);
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new HostedTournament(app);
    }

    static string LocalTimeZone() =>
        TimeZoneInfo.TryFindSystemTimeZoneById(TimeZoneInfo.Local.Id, out _) ? TimeZoneInfo.Local.Id : "UTC";

    /// <summary>Stops it, giving requests in progress up to <paramref name="timeout"/> at each step.</summary>
    public void Stop(TimeSpan timeout)
    {
        app.StopAsync().Wait(timeout);
        app.DisposeAsync().AsTask().Wait(timeout);
    }
}
