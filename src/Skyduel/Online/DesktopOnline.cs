using Skyduel.Platform;
using Skyduel.Platform.Net;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop.Online;

/// <summary>
/// The tournament as the desktop program reaches it: the server named by <c>--server</c> or by the SKYDUEL_SERVER
/// variable, or, with neither, a server of the game's own run in-process, started by the game's first request.
/// Closing it cancels the exchanges still waiting, then stops the in-process server. <see cref="Start"/> comes early,
/// and <see cref="Connect"/> gives the world its tournament before the first scene is built.
/// </summary>
sealed class DesktopOnline : IDisposable
{
    public const string AddressVariable = "SKYDUEL_SERVER";

    readonly World world;
    readonly string? given;
    readonly HttpFormPoster poster;

    DesktopOnline(World world, string? given, InProcessTournament? ownServer)
    {
        this.world = world;
        this.given = given;
        poster = new HttpFormPoster(world.MainThread);
        OwnServer = ownServer;
    }

    /// <summary>The in-process server, when no address was given.</summary>
    public InProcessTournament? OwnServer { get; }

    /// <summary>Starts the in-process server unless an address is given; an address that is not a web address is refused with an <see cref="ArgumentException"/>.</summary>
    public static DesktopOnline Start(World world, string? serverOption, string dataFolder, ILog log)
    {
        var variable = Environment.GetEnvironmentVariable(AddressVariable);
        var given = serverOption is not null ? EndpointOf(serverOption, "--server")
            : !string.IsNullOrWhiteSpace(variable) ? EndpointOf(variable, AddressVariable)
            : null;
        return new DesktopOnline(world, given, given is null ? InProcessTournament.Start(dataFolder, log) : null);
    }

    /// <summary>Gives the world its tournament.</summary>
    public void Connect()
    {
        var endpoint = given ?? OwnServer!.Endpoint;
        IFormPoster http = OwnServer is null ? poster : new PostsAfterStart(poster, OwnServer.Begin);
        world.Online = new OnlineServices(http, new DesktopNetworkStatus(new Uri(endpoint)), endpoint);
        world.Log.Info(OwnServer is null ? $"Tournament server: {endpoint}" : $"Tournament server: this machine's own, at {endpoint}");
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
