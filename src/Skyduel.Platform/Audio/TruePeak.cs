namespace Skyduel.Platform.Audio;

/// <summary>
/// The highest level a signal reaches between its samples as well as on them, once a converter has smoothed it:
/// the samples read four times as densely through a windowed-sinc interpolator (ITU-R BS.1770's true peak).
/// </summary>
public static class TruePeak
{
    const int Oversampling = 4;
    const int Reach = 8;

    // One row of interpolation weights for each point between two samples (a quarter, a half, three quarters on).
    static readonly float[][] Phases = MakePhases();

    // No point between samples can come out louder than the loudest sample near it times this.
    static readonly float MostGain = Phases.Max(phase => phase.Sum(MathF.Abs));

    /// <summary>The true peak as a linear level (1 is full scale).</summary>
    public static float Of(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        // Only the stretches near loud samples can rise above the loudest sample, so only they are interpolated.
        float loud = peak / MostGain;
        int doneTo = -1;
        for (int n = 0; n < samples.Length; n++)
        {
            if (MathF.Abs(samples[n]) < loud)
            {
                continue;
            }
            int to = Math.Min(samples.Length - 1, n + Reach);
            for (int at = Math.Max(doneTo + 1, n - Reach); at <= to; at++)
            {
                peak = MathF.Max(peak, Between(samples, at));
            }
            doneTo = Math.Max(doneTo, to);
        }
        return peak;
    }

    /// <summary>The true peak in decibels against full scale.</summary>
    public static float Decibels(ReadOnlySpan<float> samples) => 20f * MathF.Log10(MathF.Max(Of(samples), 1e-10f));

    // The loudest of the interpolated points after sample <paramref name="at"/>; past the ends the signal is silent.
    static float Between(ReadOnlySpan<float> samples, int at)
    {
        float loudest = 0f;
        foreach (var weights in Phases)
        {
            float sum = 0f;
            for (int j = 0; j < weights.Length; j++)
            {
                int index = at + j - Reach + 1;
                if ((uint)index < (uint)samples.Length)
                {
                    sum += samples[index] * weights[j];
                }
            }
            loudest = MathF.Max(loudest, MathF.Abs(sum));
        }
        return loudest;
    }

    static float[][] MakePhases()
    {
        var phases = new float[Oversampling - 1][];
        for (int p = 1; p < Oversampling; p++)
        {
            float fraction = p / (float)Oversampling;
            var weights = new float[2 * Reach];
            for (int j = 0; j < weights.Length; j++)
            {
                // Sample at - Reach + 1 + j, seen from the point at + fraction.
                double x = j - Reach + 1 - fraction;
                double sinc = Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.42 + (0.5 * Math.Cos(Math.PI * x / Reach)) + (0.08 * Math.Cos(2.0 * Math.PI * x / Reach));
                weights[j] = (float)(sinc * window);
            }
            float total = weights.Sum();
            for (int j = 0; j < weights.Length; j++)
            {
                weights[j] /= total;
            }
            phases[p - 1] = weights;
        }
        return phases;
    }
}
