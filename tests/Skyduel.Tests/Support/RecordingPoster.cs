using Skyduel.Platform.Net;

namespace Skyduel.Tests.Support;

/// <summary>A form poster that keeps what it was asked to post, and where, and sends nothing, so it has nothing to close.</summary>
sealed class RecordingPoster : IFormPoster, IDisposable
{
    public List<(string Url, PostForm Form)> Posts { get; } = [];

    public void Post(string url, PostForm form, Action<FormExchange> onEnd) => Posts.Add((url, form));

    public void Dispose() { }
}
