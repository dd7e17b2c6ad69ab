using System.Net.NetworkInformation;
using Skyduel.Platform.Net;

namespace Skyduel.Desktop.Online;

/// <summary>A server on this machine is always within reach; any other needs a network connection to be up.</summary>
sealed class DesktopNetworkStatus(Uri endpoint) : INetworkStatus
{
    public bool IsReachable => endpoint.IsLoopback || NetworkInterface.GetIsNetworkAvailable();
}
