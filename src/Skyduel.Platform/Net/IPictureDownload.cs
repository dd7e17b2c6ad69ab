using Skyduel.Platform.Rendering;

namespace Skyduel.Platform.Net;

/// <summary>Pictures fetched by their web address, such as an account's profile picture.</summary>
public interface IPictureDownload
{
    /// <summary>
    /// Starts downloading the picture at <paramref name="url"/> and returns at once. <paramref name="onEnd"/> runs on the
    /// main thread, between frames, with the picture, or with null when there is none to show: the download failed, or
    /// what came back is not a picture that can be read.
    /// </summary>
    void Download(string url, Action<Texture2D?> onEnd);
}
