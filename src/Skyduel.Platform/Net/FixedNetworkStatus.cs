namespace Skyduel.Platform.Net;

/// <summary>A network that is up or down as a test says.</summary>
public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}
