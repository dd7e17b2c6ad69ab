using Skyduel.Platform.Net;
using Skyduel.Platform.Services;
using Skyduel.Platform.Timing;
using EngineTexture = Skyduel.Platform.Rendering.Texture2D;

namespace Skyduel.Desktop.Online;

/// <summary>
/// Pictures fetched over HTTP and decoded on the thread pool, so the main thread only receives the finished picture.
/// Only web addresses are fetched, and a reply larger than <see cref="MaxBytes"/> is not taken. Disposing cancels the
/// downloads still running, and their ends are never delivered.
/// </summary>
sealed class HttpPictureDownload(MainThreadQueue mainThread, ILog log) : IPictureDownload, IDisposable
{
    /// <summary>The largest file taken; a profile picture is a few kilobytes.</summary>
    public const int MaxBytes = 4 << 20;

    readonly Lazy<HttpClient> client = new(() => new HttpClient { MaxResponseContentBufferSize = MaxBytes });
    readonly CancellationTokenSource shutdown = new();

    public void Download(string url, Action<EngineTexture?> onEnd)
    {
        if (!shutdown.IsCancellationRequested)
        {
            _ = Task.Run(() => FetchAsync(url, onEnd));
        }
    }

    async Task FetchAsync(string url, Action<EngineTexture?> onEnd)
    {
        EngineTexture? picture = null;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                throw new ArgumentException($"'{url}' is not a web address");
            }
            var file = await client.Value.GetByteArrayAsync(address, shutdown.Token).ConfigureAwait(false);
            picture = PictureDecoder.Decode(file, "Picture " + address.AbsolutePath);
            if (picture is null)
            {
                log.Info($"The picture at {url} is not a PNG or JPEG picture that can be shown.");
            }
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            return;
        }
        catch (Exception failure)
        {
            log.Info($"The picture at {url} could not be downloaded: {failure.Message}");
        }
        if (!shutdown.IsCancellationRequested)
        {
            mainThread.Post(() => onEnd(picture));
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
