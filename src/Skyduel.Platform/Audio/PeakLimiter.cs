namespace Skyduel.Platform.Audio;

/// <summary>
/// Keeps the master bus under <see cref="Ceiling"/> without clipping: it looks a few milliseconds ahead, so the gain
/// is already down when a peak arrives, and eases it back up afterwards. While the sum stays under the ceiling (one
/// sound at a time does) it only delays the sound by its look-ahead and changes nothing. Allocates only when built.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS: room left for the peaks a sound card's smoothing makes between samples.</summary>
    public const float Ceiling = 0.891f;

    const float LookAheadSeconds = 0.003f;
    const float ReleaseSeconds = 0.2f;

    // A drop in gain this small (a ten-thousandth of a decibel) is let go entirely, so the sound then comes out
    // exactly as it went in.
    const float LeastDrop = 1e-5f;

    // The samples waiting to go out, the gains each would need, and the smoothed gains being averaged; one ring each.
    readonly float[] waiting;
    readonly float[] needed;
    readonly float[] smoothed;
    readonly float recovery;
    readonly double perSmoothed;
    float drop;
    double smoothedSum;
    float lowestNeeded = 1f;
    int at;

    public PeakLimiter(int sampleRate)
    {
        int length = Math.Max(1, (int)MathF.Round(LookAheadSeconds * sampleRate));
        waiting = new float[length];
        needed = new float[length];
        smoothed = new float[length];
        Array.Fill(needed, 1f);
        Array.Fill(smoothed, 1f);
        smoothedSum = length;
        perSmoothed = 1.0 / length;
        recovery = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>How many samples late the sound comes out.</summary>
    public int Latency => waiting.Length - 1;

    public void Process(Span<float> samples)
    {
        int length = waiting.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            float size = MathF.Abs(input);
            Need(size > Ceiling ? Ceiling / size : 1f);
            // Down at once to what the coming peaks need, back up slowly; then averaged over the look-ahead, so
            // the gain has glided all the way down by the time the peak that needed it comes out.
            drop = MathF.Max(1f - lowestNeeded, drop > LeastDrop ? drop * recovery : 0f);
            float gain = 1f - drop;
            smoothedSum += (double)gain - smoothed[at];
            smoothed[at] = gain;
            waiting[at] = input;
            at = at + 1 == length ? 0 : at + 1;
            samples[i] = waiting[at] * (float)(smoothedSum * perSmoothed);
        }
    }

    // The lowest gain needed over the look-ahead, kept up to date without searching the ring at every sample.
    void Need(float value)
    {
        float leaving = needed[at];
        needed[at] = value;
        if (value <= lowestNeeded)
        {
            lowestNeeded = value;
        }
        else if (leaving == lowestNeeded)
        {
            lowestNeeded = 1f;
            foreach (float kept in needed)
            {
                lowestNeeded = MathF.Min(lowestNeeded, kept);
            }
        }
    }
}
