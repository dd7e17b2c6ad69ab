using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>
/// Form posts over one shared <see cref="HttpClient"/>. The game sets no time limit on an exchange; a reply larger
/// than <see cref="MaxReplyBytes"/> is not taken (a transport failure). Disposing cancels every exchange still
/// waiting, and their ends are never delivered.
/// </summary>
public sealed class HttpFormPoster : IFormPoster, IDisposable
{
    /// <summary>The longest reply read; the game's largest, two top tens with their rows, is a few kilobytes.</summary>
    public const int MaxReplyBytes = 1 << 20;

    readonly HttpClient client;
    readonly MainThreadQueue mainThread;
    readonly CancellationTokenSource shutdown = new();

    public HttpFormPoster(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
        client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxReplyBytes,
        };
    }

    public void Post(string url, PostForm form, Action<FormExchange> onEnd)
    {
        if (shutdown.IsCancellationRequested)
        {
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            mainThread.Post(() => onEnd(FormExchange.Failed($"'{url}' is not a web address")));
            return;
        }
        _ = ExchangeAsync(address, MultipartBody.Encode(form), onEnd);
    }

    async Task ExchangeAsync(Uri address, HttpContent body, Action<FormExchange> onEnd)
    {
        FormExchange end;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = body };
            using var reply = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, shutdown.Token).ConfigureAwait(false);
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
        client.Dispose();
    }
}
