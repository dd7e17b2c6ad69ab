using System.Diagnostics;
using System.Globalization;

namespace Skyduel.Desktop;

/// <summary>Measures each frame from start to start, for the <c>--frames</c> report.</summary>
sealed class FrameTimes
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    double last;
    double total;
    double worst;
    int count;

    public void Mark()
    {
        double now = clock.Elapsed.TotalMilliseconds;
        if (last > 0)
        {
            double frame = now - last;
            total += frame;
            worst = Math.Max(worst, frame);
            count++;
        }
        last = now;
    }

    public string Report()
    {
        double mean = count == 0 ? 0 : total / count;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {count}, mean {mean:F2} ms ({(mean > 0 ? 1000 / mean : 0):F1} fps), worst {worst:F2} ms");
    }
}
