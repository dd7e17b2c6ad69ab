namespace Skyduel.Platform.Services;

/// <summary>A headless device: it does nothing but remember what it was asked.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public int Vibrations { get; private set; }
    public bool ScreenKeptAwake { get; private set; }
    public bool QuitRequested { get; private set; }

    public void Vibrate() => Vibrations++;
    public void KeepScreenAwake(bool awake) => ScreenKeptAwake = awake;
    public void Quit() => QuitRequested = true;
}
