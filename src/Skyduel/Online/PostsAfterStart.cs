using Skyduel.Platform.Net;

namespace Skyduel.Desktop.Online;

/// <summary>
/// Starts the in-process server with the first post and holds posts back until it has started, so that a request
/// made while it starts waits for it instead of failing; once it has started, posts go straight through.
/// </summary>
sealed class PostsAfterStart(IFormPoster poster, Func<Task> start) : IFormPoster
{
    public void Post(string url, PostForm form, Action<FormExchange> onEnd)
    {
        var started = start();
        if (started.IsCompleted)
        {
            poster.Post(url, form, onEnd);
            return;
        }
        started.ContinueWith(_ => poster.Post(url, form, onEnd), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
