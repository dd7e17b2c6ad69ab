using System.Diagnostics;
using System.Globalization;

namespace Skyduel.Desktop;

/// <summary>
/// Times the work of each frame (input, the world's step, drawing and the buffer swap, not the wait for the next
/// frame), for the <c>--frames</c> report, and when the first frame was on screen after the program started (counted
/// from the program's entry to the first buffer swap, as the reference program counts it; what runs between frames
/// after that swap, a trim of the start's garbage among it, is the first frame's work but not the wait for it). It
/// also tells what the frames after the first cost the processor, all threads together (a software renderer draws on
/// several), which is what holding 60 frames a second takes of a machine, and what they allocated on the drawing
/// thread, which a steady match keeps near nothing.
/// </summary>
sealed class FrameTimes(int capacity, long startedAt)
{
    readonly double[] frames = new double[capacity];
    long frameStart;
    int count;
    double firstFrameShown;
    TimeSpan processorAfterFirst;
    long allocatedAfterFirst;
    long allocatedAtLast;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>The frame's buffers were swapped: it is on screen.</summary>
    public void Shown()
    {
        if (count == 0)
        {
            firstFrameShown = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
        }
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (count == 0)
        {
            processorAfterFirst = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
        }
        allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        if (count < frames.Length)
        {
            frames[count++] = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        }
    }

    /// <summary>
    /// The figures of the frames after the first, as a match plays them; the first frame belongs to the start and is
    /// given on its own. A run of one frame has only that one to give.
    /// </summary>
    public string Report()
    {
        double allocated = count > 1 ? (allocatedAtLast - allocatedAfterFirst) / (double)(count - 1) : 0;
        var played = count > 1 ? frames.AsSpan(1, count - 1) : frames.AsSpan(0, count);
        var sorted = played.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Length == 0 ? 0 : sorted.Sum() / sorted.Length;
        double first = count == 0 ? 0 : frames[0];
        double processor = count > 1 ? (Process.GetCurrentProcess().TotalProcessorTime - processorAfterFirst).TotalMilliseconds / (count - 1) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {count}, mean {mean:F2} ms, p50 {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, " +
            $"worst {(sorted.Length == 0 ? 0 : sorted[^1]):F2} ms{(count > 1 ? " after the first" : "")} (first {first:F2} ms)\n" +
            $"start to first frame {firstFrameShown:F0} ms\n" +
            $"processor {processor:F1} ms a frame, {processor * 60 / 1000:F2} cores at 60 frames a second\n" +
            $"allocated {allocated:F0} bytes a frame on the drawing thread\n" +
            $"memory {Environment.WorkingSet / 1048576.0:F0} MB resident, of it {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F0} MB managed heap");
    }

    /// <summary>The frame time that this share of the frames do not exceed (nearest rank).</summary>
    static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
