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

    readonly OffThreadHttp http = new(mainThread, () => new HttpClient { MaxResponseContentBufferSize = MaxBytes });

    public void Download(string url, Action<EngineTexture?> onEnd) => http.Run(
        async (client, cancel) =>
        {
            var address = OffThreadHttp.WebAddress(url);
            var picture = PictureDecoder.Decode(await client.GetByteArrayAsync(address, cancel).ConfigureAwait(false), "Picture " + address.AbsolutePath);
            if (picture is null)
            {
                log.Info($"The picture at {url} is not a PNG or JPEG picture that can be shown.");
            }
            return picture;
        },
        failure =>
        {
            log.Info($"The picture at {url} could not be downloaded: {failure.Message}");
            return null;
        },
        onEnd);

    public void Dispose() => http.Dispose();
}
