using Skyduel.Platform.Timing;

namespace Skyduel.Platform.Net;

/// <summary>
/// Web requests run on the thread pool over one shared <see cref="HttpClient"/>, made there on first use so that
/// neither the start nor the first request costs the main thread a frame; each request's end is handed to the main
/// thread. Disposing cancels the requests still running, and their ends are never delivered.
/// </summary>
public sealed class OffThreadHttp : IDisposable
{
    readonly Lazy<HttpClient> client;
    readonly MainThreadQueue mainThread;
    readonly CancellationTokenSource shutdown = new();

    public OffThreadHttp(MainThreadQueue mainThread, Func<HttpClient> makeClient)
    {
        this.mainThread = mainThread;
        client = new Lazy<HttpClient>(makeClient);
    }

    /// <summary>
    /// Runs <paramref name="request"/> off the main thread; whatever stops it, but the shutdown, becomes its end
    /// through <paramref name="failed"/>. <paramref name="onEnd"/> runs on the main thread, between frames.
    /// </summary>
    public void Run<T>(Func<HttpClient, CancellationToken, Task<T>> request, Func<Exception, T> failed, Action<T> onEnd)
    {
        if (shutdown.IsCancellationRequested)
        {
            return;
        }
        _ = Task.Run(async () =>
        {
            T end;
            try
            {
                end = await request(client.Value, shutdown.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
            {
                return;
            }
            catch (Exception failure)
            {
                end = failed(failure);
            }
            if (!shutdown.IsCancellationRequested)
            {
                mainThread.Post(() => onEnd(end));
            }
        });
    }

    /// <summary>The address of <paramref name="url"/>; anything but an http or https address is refused with an <see cref="ArgumentException"/>.</summary>
    public static Uri WebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? address
            : throw new ArgumentException($"'{url}' is not a web address");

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
