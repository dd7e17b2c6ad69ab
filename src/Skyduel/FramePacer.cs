using System.Diagnostics;

namespace Skyduel.Desktop;

/// <summary>
/// Holds the game to 60 frames a second by sleeping away what is left of each frame once its work is done, so a
/// frame's work can be timed apart from the wait. Uncapped, it never waits.
/// </summary>
sealed class FramePacer(bool uncapped)
{
    static readonly long Period = Stopwatch.Frequency / 60;

    long next = Stopwatch.GetTimestamp();

    public void Wait()
    {
        if (uncapped)
        {
            return;
        }
        next += Period;
        long now = Stopwatch.GetTimestamp();
        if (next <= now)
        {
            // A frame ran long: the next one starts now rather than hurrying to catch up.
            next = now;
            return;
        }
        Thread.Sleep(Stopwatch.GetElapsedTime(now, next));
    }
}
