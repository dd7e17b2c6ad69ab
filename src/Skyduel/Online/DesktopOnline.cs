using Skyduel.Platform;
using Skyduel.Platform.Net;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop.Online;

/// <summary>
/// The tournament as the desktop program reaches it: the server named by <c>--server</c> or by the SKYDUEL_SERVER
/// variable, or, with neither, a server of the game's own run in-process. Closing it cancels the exchanges still
/// waiting, then stops the in-process server.
/// </summary>
sealed class DesktopOnline : IDisposable
{
    public const string AddressVariable = "SKYDUEL_SERVER";

    readonly HttpFormPoster poster;

    DesktopOnline(HttpFormPoster poster, InProcessTournament? ownServer)
    {
        this.poster = poster;
        OwnServer = ownServer;
    }

    /// <summary>The in-process server, when no address was given.</summary>
    public InProcessTournament? OwnServer { get; }

    /// <summary>Gives <paramref name="world"/> its tournament. An address that is not a web address is refused with an <see cref="ArgumentException"/>.</summary>
    public static DesktopOnline Start(World world, string? serverOption, string dataFolder, ILog log)
    {
        var variable = Environment.GetEnvironmentVariable(AddressVariable);
        var given = serverOption is not null ? EndpointOf(serverOption, "--server")
            : !string.IsNullOrWhiteSpace(variable) ? EndpointOf(variable, AddressVariable)
            : null;
        var poster = new HttpFormPoster(world.MainThread);
        var ownServer = given is null ? InProcessTournament.Start(dataFolder, log) : null;
        var endpoint = given ?? ownServer!.Endpoint;
        IFormPoster http = ownServer is null ? poster : new PostsAfterStart(poster, ownServer.Started);
        world.Online = new OnlineServices(http, new DesktopNetworkStatus(new Uri(endpoint)), endpoint);
        log.Info(ownServer is null ? $"Tournament server: {endpoint}" : $"Tournament server: this machine's own, at {endpoint}");
        return new DesktopOnline(poster, ownServer);
    }

    /// <summary>
    /// The endpoint for an address as a player writes it: a server's address (http://192.168.1.20:5000, or one
    /// ending in "/") gets the endpoint's path; any other is taken as the endpoint itself.
    /// </summary>
    public static string EndpointOf(string address, string source)
    {
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"{source} must be a web address such as http://192.168.1.20:5000; '{address}' is not.");
        }
        return uri.AbsolutePath.EndsWith('/') ? new Uri(uri, OnlineServices.EndpointPath).ToString() : uri.ToString();
    }

    public void Dispose()
    {
        poster.Dispose();
        OwnServer?.Dispose();
    }
}
