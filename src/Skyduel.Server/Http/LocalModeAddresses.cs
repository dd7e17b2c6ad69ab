using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Skyduel.Server.Http;

/// <summary>
/// In local mode a sign-up takes any account id unchecked, so anyone who can reach the server can take over any
/// profile. That is fine on the player's own machine only: the server then listens on loopback addresses and
/// refuses to start on any other, unless the AllowUnverifiedSignUps setting says that this is wanted.
/// </summary>
static class LocalModeAddresses
{
    public static void Check(ListenOptions listen)
    {
        if (listen.IPEndPoint is { } endpoint && !IPAddress.IsLoopback(endpoint.Address))
        {
            throw new InvalidOperationException(
                $"Local mode (no GoogleClientId) listens on loopback addresses only, not on {endpoint}: set Skyduel__GoogleClientId, " +
                "or Skyduel__AllowUnverifiedSignUps=true to let anyone who reaches this address sign up as any account.");
        }
    }
}
