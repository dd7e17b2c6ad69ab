namespace Skyduel.Platform.Timing;

/// <summary>
/// Work that other threads hand to the main thread. Anything may post from any thread; the world runs what was
/// posted at the start of its next frame, in the order it came, so game code only ever sees the result on the main
/// thread and never in the middle of a frame. Something posted while the queue runs waits for the frame after.
/// </summary>
public sealed class MainThreadQueue
{
    readonly Lock gate = new();
    List<Action> posted = [];
    List<Action> running = [];

    /// <summary>How many actions wait for the next frame.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return posted.Count;
            }
        }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            posted.Add(action);
        }
    }

    /// <summary>Runs what was posted before this call; a failing action is reported and the rest still run.</summary>
    internal void RunPending(World world)
    {
        lock (gate)
        {
            if (posted.Count == 0)
            {
                return;
            }
            (posted, running) = (running, posted);
        }
        try
        {
            foreach (var action in running)
            {
                try
                {
                    action();
                }
                catch (Exception error) when (world.ReportPostedError(error))
                {
                }
            }
        }
        finally
        {
            running.Clear();
        }
    }
}
