namespace Skyduel.Platform.Net;

/// <summary>Whether the tournament server can be reached at all, asked before a request a player is waiting on.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
