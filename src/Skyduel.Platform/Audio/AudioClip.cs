namespace Skyduel.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples. Full scale is -1 to 1 as heard; a clip always played at a low volume may be
/// made louder than that, so that at its volume it comes out as loud as it should. A clip can be handed out while it
/// is still being made elsewhere (<c>Later</c>): until it is ready it plays as silence, and reading its name, samples
/// or length waits for it. The samples are kept as 16-bit steps worth a power of two fitted to the clip's peak: half
/// the memory of floats (a minute of sound is 5 MB of them), with the rounding 90 dB under the clip's peak.
/// </summary>
public sealed class AudioClip
{
    const int Steps = short.MaxValue;

    readonly Task<AudioClip>? making;
    readonly string name = "";
    readonly short[] samples = [];
    readonly float unit;
    readonly int sampleRate;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        this.name = name;
        this.sampleRate = sampleRate;
        unit = UnitFor(samples);
        this.samples = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            this.samples[i] = (short)Math.Clamp(MathF.Round(samples[i] / unit), -Steps, Steps);
        }
    }

    AudioClip(Task<AudioClip> making) => this.making = making;

    /// <summary>A clip being made in the background, usable at once.</summary>
    public static AudioClip Later(Task<AudioClip> making) => new(making);

    /// <summary>A clip made on a worker thread, usable at once.</summary>
    public static AudioClip Later(Func<AudioClip> make) => new(Task.Run(make));

    public string Name => Made.name;
    public int SampleRate => Made.sampleRate;
    public int SampleCount => Made.samples.Length;
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>True once the samples are there to play.</summary>
    public bool IsReady => making is null || making.IsCompletedSuccessfully;

    AudioClip Made => making?.Result ?? this;

    /// <summary>A copy of the samples as floats, for reading the sound through (a file, a measurement).</summary>
    public float[] ReadSamples()
    {
        var made = Made;
        var copy = new float[made.samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = made.samples[i] * made.unit;
        }
        return copy;
    }

    /// <summary>The samples, the value of one step and their rate if the clip is ready, without waiting for it.</summary>
    internal bool TryGetSamples(out short[] ready, out float step, out int rate)
    {
        var clip = making is null ? this : making.IsCompletedSuccessfully ? making.Result : null;
        ready = clip?.samples ?? [];
        step = clip?.unit ?? 0f;
        rate = clip?.sampleRate ?? 0;
        return clip is not null;
    }

    // The smallest power of two a step can be worth with the peak still within the steps: simple values such as a
    // half or a quarter come back exactly.
    static float UnitFor(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        float step = 1f / (Steps + 1);
        if (!(peak > 0f) || !float.IsFinite(peak))
        {
            return step;
        }
        while (peak / step > Steps)
        {
            step *= 2f;
        }
        while (peak / (step / 2f) <= Steps)
        {
            step /= 2f;
        }
        return step;
    }
}
