using Skyduel.Platform.Rendering;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop;

/// <summary>The device on the desktop: vibration is a short shake of the view.</summary>
sealed class DesktopServices : IPlatformServices
{
    const float ShakeStrength = 0.12f;

    public RenderSettings? View { get; set; }

    volatile bool quitRequested;

    /// <summary>Set by the game's quit, or by Ctrl+C or a stop signal from another thread.</summary>
    public bool QuitRequested => quitRequested;

    public void Vibrate()
    {
        if (View is not null)
        {
            View.Shake = ShakeStrength;
        }
    }

    // A desktop screen does not sleep in the middle of a game the way a phone's does; nothing to do.
    public void KeepScreenAwake(bool awake) { }

    public void Quit() => quitRequested = true;
}
