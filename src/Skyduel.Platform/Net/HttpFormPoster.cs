using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>
/// Form posts over one shared <see cref="HttpClient"/>. Everything but handing the form over happens on the thread
/// pool, the client's making included (see <see cref="OffThreadHttp"/>). The game sets no time limit on an exchange;
/// a reply larger than <see cref="MaxReplyBytes"/> is not taken (a transport failure). Disposing cancels every
/// exchange still waiting, and their ends are never delivered.
/// </summary>
public sealed class HttpFormPoster(MainThreadQueue mainThread) : IFormPoster, IDisposable
{
    /// <summary>The longest reply read; the game's largest, two top tens with their rows, is a few kilobytes.</summary>
    public const int MaxReplyBytes = 1 << 20;

    readonly OffThreadHttp http = new(mainThread, () => new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    });

    public void Post(string url, PostForm form, Action<FormExchange> onEnd) => http.Run(
        async (client, cancel) =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, OffThreadHttp.WebAddress(url)) { Content = MultipartBody.Encode(form) };
            using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            return FormExchange.Answered((long)reply.StatusCode, await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false));
        },
        // Whatever stops an exchange (refused connection, reset, oversized reply) is a transport failure to the game.
        failure => FormExchange.Failed(failure.Message),
        onEnd);

    public void Dispose() => http.Dispose();
}
