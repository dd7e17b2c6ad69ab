using System.Collections.Concurrent;

namespace Skyduel.Platform.Timing;

/// <summary>
/// Work handed to the main thread from elsewhere, such as the end of a network exchange. The world runs it at the
/// start of its next frame, between frames, in the order it was handed over; game code never runs on another thread.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> posted = new();

    /// <summary>May be called from any thread.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    /// <summary>Runs what was posted before this call began; work posted meanwhile waits for the next frame.</summary>
    internal void RunPosted(Action<Exception> onError)
    {
        for (int count = posted.Count; count > 0 && posted.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception error)
            {
                onError(error);
            }
        }
    }
}
