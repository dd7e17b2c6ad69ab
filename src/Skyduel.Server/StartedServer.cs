using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Skyduel.Server;

/// <summary>
/// The server started inside another program: the desktop game's own tournament, a benchmark, the tests. It is
/// built as the server program builds itself, with the given settings on top, and stops when disposed.
/// </summary>
public sealed class StartedServer : IAsyncDisposable
{
    StartedServer(WebApplication app, Uri address)
    {
        App = app;
        Address = address;
    }

    public WebApplication App { get; }

    /// <summary>Where it listens; the port it was given when port 0 asked for a free one.</summary>
    public Uri Address { get; }

    /// <summary>
    /// Builds and starts the server on <paramref name="url"/>. <paramref name="settings"/> are configuration keys as
    /// in appsettings.json ("Skyduel:DatabasePath", "Skyduel:GoogleClientId"...); without a GoogleClientId the server
    /// is in local mode and takes loopback addresses only. <paramref name="configure"/> may change the builder last.
    /// </summary>
    public static async Task<StartedServer> StartAsync(
        IEnumerable<KeyValuePair<string, string?>> settings,
        string url = "http://127.0.0.1:0",
        Action<WebApplicationBuilder>? configure = null,
        CancellationToken cancellationToken = default)
    {
        var builder = SkyduelServer.CreateBuilder([]);
        builder.Configuration.AddInMemoryCollection(settings);
        builder.WebHost.UseUrls(url);
        configure?.Invoke(builder);
        var app = SkyduelServer.Build(builder);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return new StartedServer(app, new Uri(address));
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}
