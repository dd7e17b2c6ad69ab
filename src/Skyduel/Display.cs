using System.Runtime.InteropServices;

namespace Skyduel.Desktop;

/// <summary>
/// The screen the window goes on. Raylib's window on Linux and the BSDs is an X window (under Wayland, XWayland gives
/// one); without an X display Raylib crashes while opening the window. The game looks first and says in one line that
/// there is none, with the way to play on a virtual one.
/// </summary>
static unsafe class Display
{
    /// <summary>
    /// A connection to the display, or null where the window would need an X display and none can be opened; where no
    /// X display is needed, a connection that holds nothing. It is kept until the window has a connection of its own:
    /// an X server that sees its last client go resets itself, and a virtual display with no other client then held the
    /// window's opening up for about 30 ms.
    /// </summary>
    public static IDisposable? Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return new Connection(0, null);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = open(null);
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            return null;
        }
        return new Connection(x11, () => close(display));
    }

    sealed class Connection(nint library, Action? close) : IDisposable
    {
        public void Dispose()
        {
            if (close is null)
            {
                return;
            }
            close();
            close = null;
            NativeLibrary.Free(library);
        }
    }

    public static NoDisplayException Missing()
    {
        var named = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $" (DISPLAY={display} does not open)" : "";
        return new NoDisplayException(
            $"No display found{named}. To run Skyduel on a virtual one: xvfb-run -a -s \"-screen 0 1280x720x24\" {CommandLine()}");
    }

    /// <summary>This run's own command, to put after xvfb-run.</summary>
    static string CommandLine()
    {
        var args = Environment.GetCommandLineArgs();
        var program = Environment.ProcessPath ?? args[0];
        var rest = args.Skip(1).Select(arg => arg.Contains(' ', StringComparison.Ordinal) ? $"\"{arg}\"" : arg);
        bool hosted = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return string.Join(' ', hosted ? [program, args[0], .. rest] : [program, .. rest]);
    }
}

/// <summary>The game cannot open its window: no display.</summary>
sealed class NoDisplayException(string message) : Exception(message);
