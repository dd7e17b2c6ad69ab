namespace Skyduel.Platform.Audio;

/// <summary>Measures mono samples; see <see cref="Loudness"/>.</summary>
public static class LoudnessMeter
{
    const int HopsPerWindow = 4;
    const float AbsoluteGate = -70f;
    const float RelativeGate = -10f;

    /// <summary>
    /// Measures in 400 ms windows every 100 ms. A sound shorter than a window is measured as if silence followed
    /// it, as it is heard when played alone.
    /// </summary>
    public static Loudness Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        int hop = (int)Math.Round(sampleRate / 10.0);
        int hops = Math.Max(HopsPerWindow, (samples.Length + hop - 1) / hop);
        var hopPower = new double[hops];
        var weighting = new KWeighting(sampleRate);
        for (int i = 0; i < hops * hop; i++)
        {
            double weighted = weighting.Next(i < samples.Length ? samples[i] : 0f);
            hopPower[i / hop] += weighted * weighted;
        }

        var windows = new double[hops - HopsPerWindow + 1];
        for (int w = 0; w < windows.Length; w++)
        {
            double sum = 0;
            for (int h = 0; h < HopsPerWindow; h++)
            {
                sum += hopPower[w + h];
            }
            windows[w] = sum / (HopsPerWindow * hop);
        }
        return new Loudness(Gated(windows), Loudness.OfPower(windows.Max()), TruePeak.Decibels(samples));
    }

    // The mean power of the windows above the absolute gate and within 10 LU of that mean.
    static float Gated(double[] windows)
    {
        double above = MeanPowerAbove(windows, AbsoluteGate);
        return Loudness.OfPower(MeanPowerAbove(windows, Loudness.OfPower(above) + RelativeGate));
    }

    static double MeanPowerAbove(double[] windows, float gate)
    {
        double sum = 0;
        int count = 0;
        foreach (double power in windows)
        {
            if (Loudness.OfPower(power) > gate)
            {
                sum += power;
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }
}
