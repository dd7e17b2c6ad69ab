using Raylib_cs;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Input;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop;

/// <summary>
/// The window as a desktop player expects it: F11 or Alt+Enter fills the screen and gives the window back, and the
/// window opens where and as large as it was when it closed, full screen or not.
/// </summary>
sealed class DesktopWindow(string folder, ILog log)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // Where the window stood before it filled the screen, to give it back there.
    WindowPlacement windowed = new(-1, -1, DefaultWidth, DefaultHeight, FullScreen: false);

    readonly WindowPlacement? remembered = WindowPlacement.Load(folder, log);

    public bool FullScreen { get; private set; }

    /// <summary>
    /// Shows the freshly opened window, hidden until then, where it was, fitted to the monitors there are now, and
    /// fills the screen with it if it did when it closed.
    /// </summary>
    public void Show()
    {
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var fitted = remembered?.FitTo(Monitors());
        if (fitted is not null)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The size's change reaches Raylib as an event: taken now, the first frame is drawn at the window's size.
        Raylib.PollInputEvents();
        windowed = fitted is null ? Current() : fitted with { FullScreen = false };
        if (fitted is { FullScreen: true })
        {
            Toggle();
        }
    }

    /// <summary>F11, or Alt+Enter, switches between the window and the full screen; that Enter presses nothing else.</summary>
    public void HandleKeys(InputState input)
    {
        bool altEnter = input.GetKey(Key.Alt) && input.GetKeyDown(Key.Enter);
        if (input.GetKeyDown(Key.F11) || altEnter)
        {
            input.ConsumeKeyDown(Key.Enter);
            Toggle();
        }
    }

    public void Toggle()
    {
        if (!FullScreen)
        {
            windowed = Current();
        }
        Raylib.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
        if (!FullScreen)
        {
            Raylib.SetWindowSize(windowed.Width, windowed.Height);
            Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }
    }

    /// <summary>Keeps the window's place for the next run: the windowed place, and whether it filled the screen.</summary>
    public void Remember() => ((FullScreen ? windowed : Current()) with { FullScreen = FullScreen }).Save(folder, log);

    static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), FullScreen: false);
    }

    static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
