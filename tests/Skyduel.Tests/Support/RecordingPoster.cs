using Skyduel.Platform.Net;

namespace Skyduel.Tests.Support;

/// <summary>
/// A form poster that keeps what it was asked to post, and where. Alone it sends nothing, so it has nothing to close;
/// over <c>sendTo</c> it passes every post on.
/// </summary>
sealed class RecordingPoster(IFormPoster? sendTo = null) : IFormPoster, IDisposable
{
    public List<(string Url, PostForm Form)> Posts { get; } = [];

    public void Post(string url, PostForm form, Action<FormExchange> onEnd)
    {
        Posts.Add((url, form));
        sendTo?.Post(url, form, onEnd);
    }

    public void Dispose() { }
}
