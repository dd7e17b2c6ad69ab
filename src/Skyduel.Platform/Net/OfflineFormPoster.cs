using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>A device without a network: every post ends, on the next frame, in a transport failure.</summary>
public sealed class OfflineFormPoster(MainThreadQueue mainThread) : IFormPoster
{
    public void Post(string url, PostForm form, Action<FormExchange> onEnd) =>
        mainThread.Post(() => onEnd(FormExchange.Failed("no network")));
}
