using System.ComponentModel;
using System.Diagnostics;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop;

/// <summary>Opens web addresses with the operating system's opener; a missing opener is logged and the game goes on.</summary>
sealed class SystemOpener(ILog log) : IAddressOpener
{
    public void Open(string address)
    {
        var start = OpenerCommand.For(address, OpenerCommand.CurrentSystem);
        if (start is null)
        {
            log.Warning($"Not a web address, so not opened: {address}");
            return;
        }
        try
        {
            Process.Start(start)?.Dispose();
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address}: {error.Message}");
        }
    }
}
