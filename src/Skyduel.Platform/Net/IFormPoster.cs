namespace Skyduel.Platform.Net;

/// <summary>Posts forms over HTTP as multipart/form-data.</summary>
public interface IFormPoster
{
    /// <summary>
    /// Starts posting <paramref name="form"/> to <paramref name="url"/> and returns at once. The exchange runs off the
    /// main thread; <paramref name="onEnd"/> runs on the main thread, between frames, in the order exchanges end. There
    /// is no time limit; an exchange still waiting when the game closes is cancelled and never ends.
    /// </summary>
    void Post(string url, PostForm form, Action<FormExchange> onEnd);
}
