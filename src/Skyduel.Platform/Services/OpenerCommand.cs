using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyduel.Platform.Services;

/// <summary>
/// How to hand a web address to the operating system's own opener: xdg-open on Linux and the BSDs, open on macOS,
/// the shell's association on Windows. The address goes as one argument, never through a command shell, and only a
/// plain http or https address is handed on, so nothing in it can become a command or an option.
/// </summary>
public static class OpenerCommand
{
    /// <summary>The start of the opener for this address on this system, or null for an address that is not a web page.</summary>
    public static ProcessStartInfo? For(string address, OSPlatform system)
    {
        if (!IsWebAddress(address))
        {
            return null;
        }
        if (system == OSPlatform.Windows)
        {
            // ShellExecute looks the address's association up; it starts no command interpreter.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(system == OSPlatform.OSX ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    public static OSPlatform CurrentSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OperatingSystem.IsFreeBSD() ? OSPlatform.FreeBSD
        : OSPlatform.Linux;

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !address.Any(char.IsControl);
}
