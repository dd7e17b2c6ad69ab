namespace Skyduel.Platform.Services;

/// <summary>
/// An advertising network as the game uses it: a banner strip at the bottom of the screen in the standard 320 × 50
/// size, and a full-screen interstitial that must be requested and has loaded before it can show.
/// </summary>
public interface IAdvertising
{
    void ShowBanner();

    void HideBanner();

    /// <summary>True once a requested interstitial has loaded and has not been shown yet.</summary>
    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    /// <summary>Starts loading an interstitial; nothing is reported back.</summary>
    void RequestInterstitial();
}
