namespace Skyduel.Platform.Services;

/// <summary>A headless advertising network: it shows nothing and remembers every call in order.</summary>
public sealed class RecordingAdvertising : IAdvertising
{
    readonly List<string> calls = [];

    /// <summary>The calls made, by member name, oldest first.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Whether the next readiness test finds an interstitial loaded; tests set it.</summary>
    public bool InterstitialLoaded { get; set; }

    public bool BannerShown { get; private set; }

    public bool IsInterstitialReady
    {
        get
        {
            calls.Add(nameof(IsInterstitialReady));
            return InterstitialLoaded;
        }
    }

    public void ShowBanner()
    {
        calls.Add(nameof(ShowBanner));
        BannerShown = true;
    }

    public void HideBanner()
    {
        calls.Add(nameof(HideBanner));
        BannerShown = false;
    }

    public void ShowInterstitial()
    {
        calls.Add(nameof(ShowInterstitial));
        InterstitialLoaded = false;
    }

    public void RequestInterstitial() => calls.Add(nameof(RequestInterstitial));

    public void ClearCalls() => calls.Clear();
}
