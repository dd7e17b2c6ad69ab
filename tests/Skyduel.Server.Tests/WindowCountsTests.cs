/*
 * Tests the request counter behind the rate limit by passing it the time in milliseconds, so no
 * test has to wait for a window to end. TryTake says whether a request is allowed and, if not, how
 * long until the key's window ends.
 */
using Skyduel.Server.Http;

namespace Skyduel.Server.Tests;

/// <summary>A key's window starts at its first request; past the limit it waits for the next window, other keys do not.</summary>
public sealed class WindowCountsTests
{
    [Fact]
    public void A_key_over_its_limit_waits_for_its_own_next_window()
    {
        var counts = new WindowCounts(permits: 2, TimeSpan.FromSeconds(1));

        var taken = new[] { counts.TryTake("a", 5_000, out _), counts.TryTake("a", 5_100, out _) };
        // The window opened at 5,000 and ends at 6,000, so a request at 5,400 has 600 ms to wait.
        // The refused request does not extend it.
        var refused = counts.TryTake("a", 5_400, out var wait);
        var other = counts.TryTake("b", 5_400, out _);
        var stillRefused = counts.TryTake("a", 5_999, out var lastWait);
        var nextWindow = counts.TryTake("a", 6_000, out _);

        Assert.Equal([true, true], taken);
        Assert.Equal((false, TimeSpan.FromMilliseconds(600)), (refused, wait));
        Assert.True(other);
        Assert.Equal((false, TimeSpan.FromMilliseconds(1)), (stillRefused, lastWait));
        Assert.True(nextWindow);
    }

    [Fact]
    public void Keys_whose_window_ended_are_dropped_while_running_windows_keep_their_count()
    {
        var counts = new WindowCounts(permits: 2, TimeSpan.FromSeconds(1));
        counts.TryTake("ended", 5_000, out _);
        counts.TryTake("running", 5_500, out _);
        counts.TryTake("running", 5_500, out _);

        // At 6,000 the window of "ended" is over while "running" lasts until 6,500, so this call
        // leaves two keys: "running" and "new".
        counts.TryTake("new", 6_000, out _);
        var keysAfterSweep = counts.KeyCount;
        var runningRefused = !counts.TryTake("running", 6_100, out var wait);
        var endedStartsAgain = counts.TryTake("ended", 6_100, out _) && counts.TryTake("ended", 6_100, out _);

        Assert.Equal(2, keysAfterSweep);
        Assert.Equal((true, TimeSpan.FromMilliseconds(400)), (runningRefused, wait));
        Assert.True(endedStartsAgain);
    }

    [Fact]
    public void Counts_from_many_threads_at_once_are_all_counted()
    {
        var counts = new WindowCounts(permits: 1000, TimeSpan.FromMinutes(1));

        var allowed = 0;
        // All requests carry the same time, so the window cannot end midway and exactly 1000 of
        // 4000 may pass.
        Parallel.For(0, 4000, request =>
        {
            if (counts.TryTake("a", 1_000, out _))
                Interlocked.Increment(ref allowed);
        });

        Assert.Equal(1000, allowed);
    }
}
