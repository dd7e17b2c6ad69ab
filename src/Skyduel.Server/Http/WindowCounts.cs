using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Skyduel.Server.Http;

/// <summary>
/// How many requests each key (an address, a player) made in its current window, with a limit. A key's window
/// starts at its first request and the next at the first request after it ends. Keys whose window has ended are
/// dropped once per window length, and the room they took is given back.
/// </summary>
/// <remarks>
/// Every new player brings a key, so a key costs the garbage collector nothing of its own: it is kept as a digest
/// (two unrelated keys sharing one is as unlikely as a SHA-256 collision), with its window, in the entries of a few
/// tables. Each table has a lock of its own, so requests of many threads rarely wait for each other.
/// </remarks>
sealed class WindowCounts(int permits, TimeSpan window)
{
    const int TableCount = 64;

    readonly long windowMilliseconds = (long)window.TotalMilliseconds;
    readonly Dictionary<UInt128, Window>[] tables = [.. Enumerable.Range(0, TableCount).Select(_ => new Dictionary<UInt128, Window>())];
    long lastSweep;

    /// <summary>The keys held, whose window may still be running.</summary>
    internal int KeyCount => tables.Sum(table =>
    {
        lock (table)
            return table.Count;
    });

    /// <summary>Counts a request of <paramref name="key"/>; false, with the wait until its next window, when it is over the limit.</summary>
    public bool TryTake(string key, long nowMilliseconds, out TimeSpan retryAfter)
    {
        SweepNow(nowMilliseconds);
        var digest = Digest(key);
        var table = tables[(int)(digest % TableCount)];
        lock (table)
        {
            ref var counted = ref CollectionsMarshal.GetValueRefOrAddDefault(table, digest, out var held);
            if (!held || nowMilliseconds - counted.Start >= windowMilliseconds)
                counted = new Window(nowMilliseconds, 0);
            retryAfter = TimeSpan.FromMilliseconds(counted.Start + windowMilliseconds - nowMilliseconds);
            // A refused request is not counted on: the count stays at the limit however long the refusals go on.
            if (counted.Count >= permits)
                return false;
            counted.Count++;
            return true;
        }
    }

    static UInt128 Digest(string key)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(MemoryMarshal.AsBytes(key.AsSpan()), hash);
        return MemoryMarshal.Read<UInt128>(hash);
    }

    void SweepNow(long nowMilliseconds)
    {
        var swept = Volatile.Read(ref lastSweep);
        if (nowMilliseconds - swept < windowMilliseconds || Interlocked.CompareExchange(ref lastSweep, nowMilliseconds, swept) != swept)
            return;
        foreach (var table in tables)
        {
            lock (table)
            {
                foreach (var (digest, counted) in table)
                {
                    if (nowMilliseconds - counted.Start >= windowMilliseconds)
                        table.Remove(digest);
                }
                // A rush of new keys grew it; once they are gone it gives the room back.
                if (table.Count < table.Capacity / 4)
                    table.TrimExcess();
            }
        }
    }

    record struct Window(long Start, int Count);
}
