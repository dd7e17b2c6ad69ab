using System.Collections.Concurrent;

namespace Skyduel.Server.Http;

/// <summary>
/// How many requests each key (an address, a player) made in its current window, with a limit. A key's window
/// starts at its first request and the next at the first request after it ends. Requests of many threads count at
/// once without waiting for each other; keys whose window has ended are dropped once per window length.
/// </summary>
sealed class WindowCounts(int permits, TimeSpan window)
{
    readonly long windowMilliseconds = (long)window.TotalMilliseconds;
    readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);
    long lastSweep;

    /// <summary>Counts a request of <paramref name="key"/>; false, with the wait until its next window, when it is over the limit.</summary>
    public bool TryTake(string key, long nowMilliseconds, out TimeSpan retryAfter)
    {
        SweepNow(nowMilliseconds);
        var counted = windows.GetOrAdd(key, static (_, now) => new Window(now), nowMilliseconds);
        var start = Volatile.Read(ref counted.Start);
        if (nowMilliseconds - start >= windowMilliseconds && Interlocked.CompareExchange(ref counted.Start, nowMilliseconds, start) == start)
        {
            Interlocked.Exchange(ref counted.Count, 0);
            start = nowMilliseconds;
        }
        retryAfter = TimeSpan.FromMilliseconds(start + windowMilliseconds - nowMilliseconds);
        return Interlocked.Increment(ref counted.Count) <= permits;
    }

    void SweepNow(long nowMilliseconds)
    {
        var swept = Volatile.Read(ref lastSweep);
        if (nowMilliseconds - swept < windowMilliseconds || Interlocked.CompareExchange(ref lastSweep, nowMilliseconds, swept) != swept)
            return;
        foreach (var (key, counted) in windows)
        {
            if (nowMilliseconds - Volatile.Read(ref counted.Start) >= windowMilliseconds)
                windows.TryRemove(key, out _);
        }
    }

    sealed class Window(long start)
    {
        public long Start = start;
        public int Count;
    }
}
