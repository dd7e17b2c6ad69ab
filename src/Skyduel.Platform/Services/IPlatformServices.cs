namespace Skyduel.Platform.Services;

/// <summary>What the game asks of the device and operating system.</summary>
public interface IPlatformServices
{
    /// <summary>One short vibration of the device (on the desktop, a short shake of the view).</summary>
    void Vibrate();

    /// <summary>Keep the screen from sleeping while a match runs.</summary>
    void KeepScreenAwake(bool awake);

    void Quit();
}
