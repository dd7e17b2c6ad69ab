using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>
/// Form posts over one shared <see cref="HttpClient"/>. Everything but handing the form over happens on the thread
/// pool, the client's making included, so neither the start nor the first post costs the main thread a frame. The
/// game sets no time limit on an exchange; a reply larger than <see cref="MaxReplyBytes"/> is not taken (a transport
/// failure). Disposing cancels every exchange still waiting, and their ends are never delivered.
/// </summary>
public sealed class HttpFormPoster : IFormPoster, IDisposable
{
    /// <summary>The longest reply read; the game's largest, two top tens with their rows, is a few kilobytes.</summary>
    public const int MaxReplyBytes = 1 << 20;

    readonly Lazy<HttpClient> client = new(() => new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    });

    readonly MainThreadQueue mainThread;
    readonly CancellationTokenSource shutdown = new();

    public HttpFormPoster(MainThreadQueue mainThread) => this.mainThread = mainThread;

    public void Post(string url, PostForm form, Action<FormExchange> onEnd)
    {
        if (shutdown.IsCancellationRequested)
        {
            return;
        }
        _ = Task.Run(() => ExchangeAsync(url, form, onEnd));
    }

    async Task ExchangeAsync(string url, PostForm form, Action<FormExchange> onEnd)
    {
        FormExchange end;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                throw new ArgumentException($"'{url}' is not a web address");
            }
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = MultipartBody.Encode(form) };
            using var reply = await client.Value.SendAsync(request, HttpCompletionOption.ResponseContentRead, shutdown.Token).ConfigureAwait(false);
            end = FormExchange.Answered((long)reply.StatusCode, await reply.Content.ReadAsStringAsync(shutdown.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            return;
        }
        catch (Exception failure)
        {
            // Whatever stops an exchange (refused connection, reset, oversized reply) is a transport failure to the game.
            end = FormExchange.Failed(failure.Message);
        }
        if (!shutdown.IsCancellationRequested)
        {
            mainThread.Post(() => onEnd(end));
        }
    }

    public void Dispose()
    {
        if (shutdown.IsCancellationRequested)
        {
            return;
        }
        shutdown.Cancel();
        if (client.IsValueCreated)
        {
            client.Value.Dispose();
        }
    }
}
