using Skyduel.Platform.Net;

namespace Skyduel.Desktop.Online;

/// <summary>
/// Holds posts back until the in-process server has started, so that a request made in the first moments of a run
/// waits for the server instead of failing; once it has started, posts go straight through.
/// </summary>
sealed class PostsAfterStart(IFormPoster poster, Task started) : IFormPoster
{
    public void Post(string url, PostForm form, Action<FormExchange> onEnd)
    {
        if (started.IsCompleted)
        {
            poster.Post(url, form, onEnd);
            return;
        }
        started.ContinueWith(_ => poster.Post(url, form, onEnd), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
