using System.ComponentModel;
using System.Diagnostics;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Opens an address in the player's own browser with the system's opener, the address handed over as one argument
/// so no shell ever reads it.
/// </summary>
static class SystemBrowser
{
    public static bool Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp)
        {
            return false;
        }
        var start = OperatingSystem.IsWindows()
            // Windows' opener is the shell's file association call, not a command interpreter.
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        try
        {
            using var opener = Process.Start(start);
            return opener is not null || OperatingSystem.IsWindows();
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
