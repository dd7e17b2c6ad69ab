using Skyduel.Platform.Audio;

namespace Skyduel.Tests.Sound;

/// <summary>The loudness meter against the figures the broadcast standard gives for its test signals.</summary>
public class LoudnessMeterTests
{
    // Eased in and out over 50 ms, so the edges add no overshoot of their own.
    static float[] Sine(int rate, float hz, float amplitude, float seconds, float phase = 0f)
    {
        var samples = new float[(int)(rate * seconds)];
        float edge = MathF.Min(0.05f * rate, samples.Length / 2f);
        for (int i = 0; i < samples.Length; i++)
        {
            float ease = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / edge);
            samples[i] = ease * amplitude * MathF.Sin((MathF.Tau * hz * i / rate) + phase);
        }
        return samples;
    }

    [Theory]
    [InlineData(48000, 1000f, 1f, -3.01f)]
    [InlineData(22050, 1000f, 1f, -3.01f)]
    [InlineData(22050, 1000f, 0.1f, -23.01f)]
    // The ear's weighting counts the highs up to 4 dB more and the deep bass less (figures from ffmpeg's ebur128).
    [InlineData(22050, 8000f, 0.1f, -19.6f)]
    [InlineData(22050, 30f, 0.1f, -32.0f)]
    public void A_steady_tone_reads_the_standard_s_loudness(int rate, float hz, float amplitude, float lufs)
    {
        var loudness = LoudnessMeter.Measure(Sine(rate, hz, amplitude, 5f), rate);
        Assert.InRange(loudness.Integrated, lufs - 0.1f, lufs + 0.1f);
        Assert.InRange(loudness.Loudest, loudness.Integrated - 0.05f, loudness.Integrated + 0.05f);
    }

    [Fact]
    public void Silence_and_quiet_stretches_do_not_pull_the_integrated_loudness_down_but_a_loud_moment_shows_as_the_loudest()
    {
        const int rate = 22050;
        var tone = Sine(rate, 1000f, 0.1f, 4f);
        var quiet = Sine(rate, 1000f, 0.01f, 8f);
        var burst = Sine(rate, 1000f, 0.5f, 1f);

        // The silence falls under the absolute gate and the quiet tone 20 LU down under the relative one (ungated, the
        // piece would read 4 LU lower); only the windows across the edges of the tone count a little.
        var gated = LoudnessMeter.Measure([.. tone, .. new float[rate * 10], .. quiet, .. tone], rate);
        float toneAlone = LoudnessMeter.Measure([.. tone, .. tone], rate).Integrated;
        Assert.InRange(gated.Integrated, toneAlone - 0.25f, toneAlone + 0.25f);
        Assert.InRange(gated.Loudest, -23.1f, -22.9f);

        var withBurst = LoudnessMeter.Measure([.. tone, .. burst, .. tone], rate);
        Assert.InRange(withBurst.Loudest, -9.1f, -8.9f);
        Assert.True(withBurst.Integrated > gated.Integrated + 1f, "the loud moment counts in the whole");
    }

    [Fact]
    public void A_sound_shorter_than_a_window_is_measured_as_heard_alone()
    {
        const int rate = 22050;
        var tenth = new float[rate / 10];
        for (int i = 0; i < tenth.Length; i++)
        {
            tenth[i] = MathF.Sin(MathF.Tau * 1000f * i / rate);
        }
        // A tenth of a second of full-scale tone in 400 ms: a quarter of the power.
        Assert.InRange(LoudnessMeter.Measure(tenth, rate).Loudest, -9.1f, -8.9f);
    }

    [Theory]
    // A tone at a quarter of the rate sampled 45 degrees off its crests: every sample at 0.707, the wave at 1.
    [InlineData(0.25f, 0.7853982f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.1f, 0.3f, 0f)]
    public void The_true_peak_is_found_between_samples(float cyclesPerSample, float phase, float decibels)
    {
        const int rate = 22050;
        var samples = Sine(rate, cyclesPerSample * rate, 1f, 0.5f, phase);
        Assert.InRange(TruePeak.Decibels(samples), decibels - 0.2f, decibels + 0.2f);
        Assert.InRange(TruePeak.Decibels([.. samples.Select(s => s * 0.5f)]), decibels - 6.2f, decibels - 5.8f);
    }

    [Fact]
    public void A_lone_sample_peaks_at_its_own_level()
    {
        var samples = new float[1000];
        samples[500] = -0.5f;
        Assert.Equal(0.5f, TruePeak.Of(samples), 3);
    }
}
