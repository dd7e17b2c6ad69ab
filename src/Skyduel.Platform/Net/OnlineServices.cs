using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>The tournament server as the game reaches it: the form poster, the network's state and the endpoint's address.</summary>
public sealed record OnlineServices(IFormPoster Http, INetworkStatus Network, string Endpoint)
{
    /// <summary>The server's one endpoint, below its address.</summary>
    public const string EndpointPath = "pages/EventData.php";

    /// <summary>No network: what a world has until a program gives it one.</summary>
    public static OnlineServices Offline(MainThreadQueue mainThread) =>
        new(new OfflineFormPoster(mainThread), new FixedNetworkStatus(false), "");
}
